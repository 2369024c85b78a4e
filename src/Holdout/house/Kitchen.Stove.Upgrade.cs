public partial class Kitchen
{
    public sealed partial class Stove
    {
        /// <summary>
        /// One level up: better and quicker meals. The food cost keeps its old value until the
        /// kitchen sets its values again.
        /// </summary>
        public void Upgrade()
        {
            lvl++;
            var v = ValuesLibrary.instance!;
            mealVal = v.StoveMeal[lvl];
            mealTime = v.StoveMealTime[lvl];
        }
    }
}
