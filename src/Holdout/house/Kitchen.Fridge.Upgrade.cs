public partial class Kitchen
{
    public sealed partial class Fridge
    {
        /// <summary>One level up: more food held and more meal slots; the Food limit follows at once.</summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            var v = level.Tables;
            foodLimit = v.FridgeFoodLimit[lvl];
            mealLimit = v.FridgeMealLimit[lvl];
            var rm = level.Resources;
            rm.IncreaseLimit(ref rm.food, (int)foodLimit);
        }
    }
}
