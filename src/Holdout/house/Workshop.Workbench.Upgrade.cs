public partial class Workshop
{
    public sealed partial class Workbench
    {
        /// <summary>One level up: more material per work, less time and less effort.</summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            var v = level.Tables;
            buildingMaterialVal = v.WorkbenchVal[lvl];
            workTime = v.WorkbenchWorkTime[lvl];
            rate = v.WorkbenchRates[lvl];
        }
    }
}
