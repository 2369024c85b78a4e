public partial class Bathroom
{
    /// <summary>The shower's record. Member order is the save file's order; the timer is the room's.</summary>
    [Serializable]
    public sealed partial class Shower
    {
        public int lvl;
        public List<int>? upg;
        public Attribute attribute;
        public float rate;
        public Resource resource;
        public float consumeRate;
    }
}
