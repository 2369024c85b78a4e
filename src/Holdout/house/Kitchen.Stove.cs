public partial class Kitchen
{
    /// <summary>The stove's record. Member order is the save file's order; the timer is the room's.</summary>
    [Serializable]
    public sealed partial class Stove
    {
        public int lvl;
        public List<int>? upg;
        public Resource resources;
        public float mealVal;
        public float mealTime;
        public float foodCost;
    }
}
