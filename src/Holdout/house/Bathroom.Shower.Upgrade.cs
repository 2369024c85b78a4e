public partial class Bathroom
{
    public sealed partial class Shower
    {
        /// <summary>One level up: a stronger and shorter shower.</summary>
        public void Upgrade(LevelScope level)
        {
            lvl++;
            var v = level.Tables;
            rate = v.ShowerRates[lvl];
            consumeRate = v.ShowerConsumeRates[lvl];
        }
    }
}
