public partial class Workshop
{
    public sealed partial class MaterialStorage
    {
        /// <summary>One level up: room for more building material; the limit follows at once.</summary>
        public void Upgrade()
        {
            lvl++;
            capacity = ValuesLibrary.instance!.MaterialStorageCapacity[lvl];
            var rm = ResourceManager.instance!;
            rm.IncreaseLimit(ref rm.buildingMaterial, (int)capacity);
        }
    }
}
