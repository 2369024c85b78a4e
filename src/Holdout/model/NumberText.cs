namespace Holdout.Model;

using System.Globalization;

/// <summary>How the game writes numbers into its texts, in the player's number format.</summary>
public static class NumberText
{
    /// <summary>The short general form: up to seven significant digits, no trailing zeros (0.5, 20, -2.5).</summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>Fixed point with one decimal (1.5, 0.8).</summary>
    public static string OneDecimal(float value) => value.ToString("F1", CultureInfo.CurrentCulture);

    /// <summary>Fixed point with two decimals (1.50).</summary>
    public static string TwoDecimals(float value) => value.ToString("F2", CultureInfo.CurrentCulture);

    /// <summary>A whole number in plain decimal, without separators.</summary>
    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds written as minutes with one decimal, as the appliance texts show durations.</summary>
    public static string Minutes(float seconds) => OneDecimal(seconds / 60f);
}
