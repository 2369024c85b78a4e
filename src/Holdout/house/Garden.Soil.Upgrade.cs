public partial class Garden
{
    public sealed partial class Soil
    {
        /// <summary>One level up: quicker growth and a bigger harvest.</summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            var v = level.Tables;
            farmTime = v.SoilFarmTime[lvl];
            foodVal = v.SoilFoodVal[lvl];
            waterNeed = v.SoilWaterNeed[lvl];
        }
    }
}
