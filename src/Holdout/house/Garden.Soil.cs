public partial class Garden
{
    /// <summary>The soil's record. Member order is the save file's order; the timer is the room's.</summary>
    [Serializable]
    public sealed partial class Soil
    {
        public int lvl;
        public List<int>? upg;
        public Resource resourceProduce;
        public float farmTime;
        public float foodVal;
        public Resource resourceNeed;
        public float waterNeed;
    }
}
