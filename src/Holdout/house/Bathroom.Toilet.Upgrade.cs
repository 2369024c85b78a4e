public partial class Bathroom
{
    public sealed partial class Toilet
    {
        /// <summary>One level up: a stronger and shorter visit.</summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            var v = level.Tables;
            rate = v.ToiletRates[lvl];
            consumeRate = v.ToiletConsumeRates[lvl];
        }
    }
}
