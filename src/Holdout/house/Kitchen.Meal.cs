public partial class Kitchen
{
    /// <summary>One cooked meal: lvl is the stove's level plus one when it was cooked.</summary>
    [Serializable]
    public sealed class Meal
    {
        public int lvl;
        public float mealVal;
    }
}
