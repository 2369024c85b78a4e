using System.Globalization;
using ScottPlot;

// Draws the balance report: upgrades made and lowest health per day for each player style, the
// current tables as solid lines and, when a folder of older figures is given, those dashed.
// Usage: BalancePlot CSV_FOLDER OUT_PREFIX [OLDER_CSV_FOLDER]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: BalancePlot CSV_FOLDER OUT_PREFIX [OLDER_CSV_FOLDER]");
    return 2;
}

var now = Rows.Read(args[0]);
var older = args.Length > 2 ? Rows.Read(args[2]) : [];
Color[] colors = [Colors.SteelBlue, Colors.DarkOrange, Colors.Crimson];

Draw("total_upgrades", "Upgrades made (of 31)", args[1] + "-upgrades.png");
Draw("lowest_health", "Lowest health of the day", args[1] + "-health.png");
return 0;

void Draw(string column, string title, string path)
{
    var plot = new Plot();
    var styles = now.Select(r => r.Style).Distinct().ToList();
    for (var i = 0; i < styles.Count; i++)
    {
        Line(plot, now, styles[i], column, colors[i % colors.Length], dashed: false);
        Line(plot, older, styles[i], column, colors[i % colors.Length], dashed: true);
    }

    plot.Title(title);
    plot.XLabel("day");
    plot.Axes.SetLimitsX(0.5, now.Max(r => r.Day) + 0.5);
    plot.ShowLegend(Alignment.LowerRight);
    plot.SavePng(path, 900, 480);
    Console.WriteLine("wrote " + path);
}

static void Line(Plot plot, List<Row> rows, string style, string column, Color color, bool dashed)
{
    var mine = rows.Where(r => r.Style == style).OrderBy(r => r.Day).ToList();
    if (mine.Count == 0)
    {
        return;
    }

    var line = plot.Add.Scatter(mine.Select(r => (double)r.Day).ToArray(), mine.Select(r => r.Values[column]).ToArray());
    line.Color = color;
    line.LineWidth = 2;
    line.LegendText = dashed ? style + " (before)" : style;
    if (dashed)
    {
        line.LinePattern = LinePattern.Dashed;
    }
}

/// <summary>One day of one style, as the balance tests write it.</summary>
internal sealed record Row(string Style, int Day, Dictionary<string, double> Values);

/// <summary>Reads every balance-*.csv of a folder.</summary>
internal static class Rows
{
    public static List<Row> Read(string folder)
    {
        var rows = new List<Row>();
        foreach (var file in Directory.GetFiles(folder, "balance-*.csv").Order(StringComparer.Ordinal))
        {
            var lines = File.ReadAllLines(file);
            var header = lines[0].Split(',');
            foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
            {
                var cells = line.Split(',');
                var values = new Dictionary<string, double>();
                for (var i = 2; i < cells.Length; i++)
                {
                    values[header[i]] = double.Parse(cells[i], CultureInfo.InvariantCulture);
                }

                rows.Add(new Row(cells[0], int.Parse(cells[1], CultureInfo.InvariantCulture), values));
            }
        }

        return rows;
    }
}
