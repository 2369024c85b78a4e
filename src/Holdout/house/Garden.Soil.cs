public partial class Garden
{
    /// <summary>The soil's record. Member order is the save file's order; the timer is never stored.</summary>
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
        [NonSerialized]
        public ProgressBar? progress;
    }
}
