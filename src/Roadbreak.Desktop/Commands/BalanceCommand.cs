/*
 * Plays the same range of levels as three autoplayers and compares the outcomes as a text table
 * and a picture. Execute runs SimulateCommand.Simulate once per entry of Players, and the Played
 * callback fills one list of outcomes per player. These lists become the BalanceSeries that both
 * Table and BalanceChart.Write read, so the numbers and the picture share one source. Columns
 * follow the order of BalanceChart.Measures, then that of the series.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Kestrove.Roadbreak;
using Roadbreak.Desktop.Plans;
using SkiaSharp;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak balance</c>: the designer's view of the difficulty curve and of what the shop does to it. It runs
/// <c>simulate</c> for three players, each in a fresh folder, and draws their levels side by side.
/// </summary>
public sealed class BalanceCommand : CliCommand
{
    const string Text =
        """
        Runs simulate over levels A to B for three players, each in a fresh temporary data folder: smart,
        straight, and smart shopping greedily before each start. Draws, level by level, the cash earned, the
        game seconds and the machine's power at the goal grid, one line per player, with axes, a legend and the
        level numbers, and prints the table it drew. The shopper's seconds include its taps in the shop on the
        home panel (about two seconds a tap), as its simulate lines do.

        Exit codes: 0 every player won every level and the picture was written, 1 otherwise, 2 bad arguments.
        """;

    public const int DefaultWidth = 1200;
    public const int DefaultHeight = 1000;

    /// <summary>The three players, in the legend's order.</summary>
    public static readonly (string Name, AutoPolicy Policy, AutoShop Shop, SKColor Colour)[] Players =
    [
        ("smart", AutoPolicy.Smart, AutoShop.None, new SKColor(0x4C, 0x9B, 0xFF)),
        ("straight", AutoPolicy.Straight, AutoShop.None, new SKColor(0xFF, 0xA6, 0x2B)),
        ("smart+shop", AutoPolicy.Smart, AutoShop.Greedy, new SKColor(0x3D, 0xD6, 0x6B)),
    ];

    /// <summary>
    /// The option objects are kept in fields because Execute passes the same ones to GetValue to
    /// read what was typed.
    /// </summary>
    readonly Option<(int First, int Last)> levels = CliRules.Value<(int, int)>("--levels", SimulateCommand.ParseLevels)
        .Described("A-B", "the levels to play (1 <= A <= B)");
    readonly Option<string> output = LevelsCommand.PngOutOption().Described("FILE.png", "where to write the picture");
    /// <summary>
    /// The reader returns null when the text is good and an error text otherwise. "1200x1000"
    /// splits at index 4 into 1200 and 1000; "x900" fails because the separator must not come
    /// first.
    /// </summary>
    readonly Option<(int Width, int Height)> size = CliRules.Value<(int, int)>("--size", static (text, out value) =>
    {
        value = default;
        int x = text.IndexOfAny(['x', 'X']);
        // NumberStyles.None admits digits only, so signs, spaces and a second "x" are refused, as
        // is a number too big for an int.
        if (x > 0 && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= BalanceChart.MinSide and <= BalanceChart.MaxSide && h is >= BalanceChart.MinSide and <= BalanceChart.MaxSide)
        {
            value = (w, h);
            return null;
        }
        return $"--size: '{CliRules.Shown(text)}' is not WIDTHxHEIGHT with sides from {BalanceChart.MinSide} to {BalanceChart.MaxSide}";
    }).Described("WxH", $"the picture's size in pixels (default {DefaultWidth}x{DefaultHeight}; sides from {BalanceChart.MinSide} to {BalanceChart.MaxSide})");

    public BalanceCommand() : base("balance", "draw three players' cash, seconds, power per level", Text)
    {
        Require(levels, "--levels 1-20");
        Require(output, "--out balance.png");
        Add(size);
    }

    /// <summary>Runs <c>balance</c> with the arguments after the word itself.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => CommandLine.Run(["balance", .. args], stdout, stderr);

    protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr)
    {
        var (first, last) = result.GetValue(levels);
        // The size is read only when it was typed; otherwise the picture is 1200 by 1000.
        var (width, height) = CliRules.Given(result, size) ? result.GetValue(size) : (DefaultWidth, DefaultHeight);

        var series = new List<BalanceSeries>(Players.Length);
        // Combined with &=, which does not short-circuit: after one player loses, the rest still
        // play and get their columns, but the exit code becomes 1.
        bool allWon = true;
        foreach (var (name, policy, shop, colour) in Players)
        {
            // Levels 1-20 give room for 20 - 1 + 1 = 20 outcomes.
            var played = new List<LevelOutcome>(last - first + 1);
            // Every player gets the same seed and frame time, so the series differ only by policy
            // and shopping.
            var setup = new SimulateCommand.Setup(policy, Kestrove.Engine.Random.DefaultSeed, null, false, null, null, null, Kestrove.Engine.GameLoop.DefaultFrameTime)
            {
                Shop = shop,
                Played = played.Add,
            };
            // The players' own lines would bury the table; their errors still come through.
            allWon &= SimulateCommand.Simulate(first, last, setup, TextWriter.Null, stderr) == 0;
            series.Add(new BalanceSeries(name, colour, played));
        }
        // Printed before the picture is written, so a failed write still leaves the numbers on
        // stdout.
        stdout.Write(Table(series));
        // Write hands back an error text, or null when the picture was written.
        if (BalanceChart.Write(series, width, height, result.GetValue(output)!) is { } writeError)
        {
            stderr.WriteLine("balance: " + writeError);
            return 1;
        }
        return allWon ? 0 : 1;
    }

    /// <summary>The numbers the picture draws: a row per level, per measure a column per player, then the totals.</summary>
    public static string Table(IReadOnlyList<BalanceSeries> series)
    {
        var text = new StringBuilder();
        var head = new StringBuilder("level");
        // Measures outside, series inside: the rows and the totals below repeat this nesting, and
        // all three must change together or the numbers land under the wrong heads.
        foreach (var (title, _) in BalanceChart.Measures)
            foreach (var s in series) head.Append(CultureInfo.InvariantCulture, $"  {Short(title)}:{s.Name}");
        text.AppendLine(head.ToString());
        // The longest series sets the row count, as a player may have fewer outcomes than another.
        int rows = series.Count == 0 ? 0 : series.Max(static s => s.Levels.Count);
        // One flat slot per column: with three series, the second series of the second measure
        // sits at 1 * 3 + 1 = 4.
        var totals = new double[BalanceChart.Measures.Length * series.Count];
        for (int r = 0; r < rows; r++)
        {
            var row = new StringBuilder();
            // The level number comes from the first series that reaches this row; one exists
            // because rows is the longest count. Row r is taken to be the same level in every
            // series.
            int level = series.First(s => r < s.Levels.Count).Levels[r].Level;
            row.Append(level.ToString(CultureInfo.InvariantCulture).PadLeft(5));
            int column = 0;
            foreach (var (title, value) in BalanceChart.Measures)
                foreach (var s in series)
                {
                    // A series that has ended shows "-" and adds nothing to its total.
                    string cell = r < s.Levels.Count ? Format(value(s.Levels[r])) : "-";
                    if (r < s.Levels.Count) totals[column] += value(s.Levels[r]);
                    // The width is that of the head's cell: "cash:smart" is 4 + 1 + 5 = 10
                    // characters. A longer number is not cut but pushes the row out of line.
                    row.Append("  ").Append(cell.PadLeft(Short(title).Length + 1 + s.Name.Length));
                    column++;
                }
            text.AppendLine(row.ToString());
        }
        var sum = new StringBuilder("total");
        int c = 0;
        foreach (var (title, _) in BalanceChart.Measures)
            foreach (var s in series) sum.Append("  ").Append(Format(totals[c++]).PadLeft(Short(title).Length + 1 + s.Name.Length));
        text.AppendLine(sum.ToString());
        return text.ToString();
    }

    /// <summary>
    /// Any title other than the first two becomes "power", so a new measure needs its own case
    /// here.
    /// </summary>
    static string Short(string title) => title switch
    {
        "cash earned" => "cash",
        "game seconds" => "seconds",
        _ => "power",
    };

    /// <summary>
    /// At most two decimals, with trailing zeros dropped: 12.50 prints as 12.5 and 3 as 3.
    /// </summary>
    static string Format(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
