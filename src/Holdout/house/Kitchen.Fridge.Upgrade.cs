public partial class Kitchen
{
    public sealed partial class Fridge
    {
        /// <summary>One level up: more food held and more meal slots; the Food limit follows at once.</summary>
        public void Upgrade()
        {
            lvl++;
            var v = ValuesLibrary.instance!;
            foodLimit = v.FridgeFoodLimit[lvl];
            mealLimit = v.FridgeMealLimit[lvl];
            var rm = ResourceManager.instance!;
            rm.IncreaseLimit(ref rm.food, (int)foodLimit);
        }
    }
}
