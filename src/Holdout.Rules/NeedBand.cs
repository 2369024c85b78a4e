namespace Holdout.Rules;

/// <summary>Where a need value lies; the numbers are the ones the gauges report.</summary>
public enum NeedBand
{
    Danger = -1,
    Normal = 0,
    Safe = 1,
}
