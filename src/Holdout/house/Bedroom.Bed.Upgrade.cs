public partial class Bedroom
{
    public sealed partial class Bed
    {
        /// <summary>One level up: more energy per second of sleep.</summary>
        public void Upgrade()
        {
            lvl++;
            rate = ValuesLibrary.instance!.BedRates[lvl];
        }
    }
}
