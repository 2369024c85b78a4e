public partial class Bathroom
{
    public sealed partial class Toilet
    {
        /// <summary>One level up: a stronger and shorter visit.</summary>
        public void Upgrade()
        {
            lvl++;
            var v = ValuesLibrary.instance!;
            rate = v.ToiletRates[lvl];
            consumeRate = v.ToiletConsumeRates[lvl];
        }
    }
}
