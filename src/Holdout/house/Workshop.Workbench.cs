public partial class Workshop
{
    /// <summary>The workbench's record. Member order is the save file's order; the timer is the room's.</summary>
    [Serializable]
    public sealed partial class Workbench
    {
        public int lvl;
        public List<int>? upg;
        public Resource resource;
        public float buildingMaterialVal;
        public float workTime;
        public Attribute attribute;
        public float rate;
    }
}
