public partial class Bedroom
{
    /// <summary>The bed's record. Member order is the save file's order.</summary>
    [Serializable]
    public sealed partial class Bed
    {
        public int lvl;
        public List<int>? upg;
        public Attribute attribute;
        public float rate;
    }
}
