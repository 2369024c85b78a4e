public partial class Bathroom
{
    public sealed partial class Shower
    {
        /// <summary>One level up: a stronger and shorter shower.</summary>
        public void Upgrade()
        {
            lvl++;
            var v = ValuesLibrary.instance!;
            rate = v.ShowerRates[lvl];
            consumeRate = v.ShowerConsumeRates[lvl];
        }
    }
}
