public partial class Kitchen
{
    public sealed partial class Stove
    {
        /// <summary>
        /// One level up: better and quicker meals. The food cost keeps its old value until the
        /// kitchen sets its values again.
        /// </summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            var v = level.Tables;
            mealVal = v.StoveMeal[lvl];
            mealTime = v.StoveMealTime[lvl];
        }
    }
}
