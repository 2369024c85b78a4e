public partial class Workshop
{
    public sealed partial class MaterialStorage
    {
        /// <summary>One level up: room for more building material; the limit follows at once.</summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            capacity = level.Tables.MaterialStorageCapacity[lvl];
            var rm = level.Resources;
            rm.IncreaseLimit(ref rm.buildingMaterial, (int)capacity);
        }
    }
}
