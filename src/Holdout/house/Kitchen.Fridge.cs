public partial class Kitchen
{
    /// <summary>The fridge's record. Member order is the save file's order.</summary>
    [Serializable]
    public sealed partial class Fridge
    {
        public int lvl;
        public List<int>? upg;
        public Resource resource;
        public float foodLimit;
        public float mealLimit;

        /// <summary>Travels with the record only; the meals that count live in the fridge storage.</summary>
        public Meal[]? meals;
    }
}
