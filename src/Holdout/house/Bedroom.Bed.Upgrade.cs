public partial class Bedroom
{
    public sealed partial class Bed
    {
        /// <summary>One level up: more energy per second of sleep.</summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            rate = level.Tables.BedRates[lvl];
        }
    }
}
