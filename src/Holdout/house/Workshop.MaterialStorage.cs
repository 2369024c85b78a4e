public partial class Workshop
{
    /// <summary>The material storage's record. Member order is the save file's order.</summary>
    [Serializable]
    public sealed partial class MaterialStorage
    {
        public int lvl;
        public List<int>? upg;
        public Resource resource;
        public float capacity;
    }
}
