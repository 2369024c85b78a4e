/*
 * Turns a finished balance run into text in two forms: an aligned table for people and
 * comma-separated rows for a plot. Both walk the run's day rows in order and only read them; the
 * file writer reuses the CSV text and does nothing unless an environment variable names a folder.
 * Numbers in the day rows use the invariant culture, so a decimal comma on the machine can't split
 * a CSV field.
 */
using System.Globalization;
using System.Text;

namespace Holdout.Tests.Balance;

/// <summary>The per-day table of a run, as text for the test's output and as CSV for the plot.</summary>
public static class BalanceReport
{
    /// <summary>Set to a folder, the balance tests write their CSV files there.</summary>
    public const string FolderVariable = "HOLDOUT_BALANCE_DIR";

    /// <summary>
    /// The names stand in the order in which Csv joins its values; a column added or moved here
    /// must change there too, or the plot reads the wrong figures.
    /// </summary>
    public const string CsvHeader = "style,day,upgrades,total_upgrades,water,food,material,lowest_health,danger_minutes,alive";

    public static string Table(BalanceRun run)
    {
        var s = new StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"{run.Style.Name}: {run.Style.Visits.Length} visits a day");
        s.AppendLine("day  upgrades  total  water  food  material  lowest health  danger min  alive");
        foreach (var d in run.Days)
        {
            // Each width equals the length of its heading, 13 for "lowest health" for example, so
            // the columns line up. The conditional needs its parentheses, since a bare colon would
            // start a format string.
            s.AppendLine(CultureInfo.InvariantCulture, $"{d.Day,3}  {d.Upgrades,8}  {d.TotalUpgrades,5}  {d.Water,5}  {d.Food,4}  {d.Material,8}  {d.LowestHealth,13:0.0}  {d.DangerMinutes,10:0}  {(d.Alive ? "yes" : "no"),5}");
        }

        // Null means the character outlived the run, and the line is left out. With a first visit
        // at 07:00, a death found at 12:30 the next day prints 29.5.
        if (run.FoundDeadAfterHours is { } died)
        {
            s.AppendLine(CultureInfo.InvariantCulture, $"found dead {died:0.0} h after the first visit");
        }

        s.AppendLine("upgrades: " + string.Join(", ", run.Upgrades.Select(u => $"{u.Name} (day {u.Day})")));
        return s.ToString();
    }

    public static string Csv(BalanceRun run)
    {
        var s = new StringBuilder();
        s.AppendLine(CsvHeader);
        foreach (var d in run.Days)
        {
            // Danger minutes are rounded to whole ones, so 100 seconds in danger are written as 2.
            s.AppendLine(string.Join(
                ',',
                d.Style,
                d.Day.ToString(CultureInfo.InvariantCulture),
                d.Upgrades.ToString(CultureInfo.InvariantCulture),
                d.TotalUpgrades.ToString(CultureInfo.InvariantCulture),
                d.Water.ToString(CultureInfo.InvariantCulture),
                d.Food.ToString(CultureInfo.InvariantCulture),
                d.Material.ToString(CultureInfo.InvariantCulture),
                d.LowestHealth.ToString("0.0", CultureInfo.InvariantCulture),
                d.DangerMinutes.ToString("0", CultureInfo.InvariantCulture),
                d.Alive ? "1" : "0"));
        }

        return s.ToString();
    }

    /// <summary>Writes the run's CSV into the folder the environment names, if it names one.</summary>
    public static void WriteCsvIfAsked(BalanceRun run)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        // The name depends on the style alone, as in balance-casual.csv, so a later run of the
        // same style overwrites the earlier file.
        File.WriteAllText(Path.Combine(folder, $"balance-{run.Style.Name}.csv"), Csv(run));
    }
}
