/*
 * Checks how runs are told to buy upgrades, what a shopping run reports and saves, and the picture
 * that compares players. The command tests call the commands in-process with captured writers,
 * then judge the exit code and the text. The shopping test goes further: it adds up the printed
 * purchases and compares them with the store reopened from the temp folder. While it reads, it
 * swaps the process-wide Prefs.Store, which has to be put back afterwards.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrove;
using Kestrove.Roadbreak;
using Roadbreak.Desktop.Commands;
using Roadbreak.Desktop.Plans;
using Kestrove.Engine;
using SkiaSharp;

namespace Roadbreak.Desktop.Tests;

/// <summary><c>--shop</c> on the command lines, a shopping <c>simulate</c>, and the <c>balance</c> picture.</summary>
[Collection("GlobalState")]
public sealed partial class ShopCommandsTests : IDisposable
{
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-shop-test-").FullName;

    /// <summary>
    /// Groups 1 to 4 are level, result, cash and purchases; the inner groups don't capture, so
    /// "power1+rate1" arrives whole in group 4.
    /// </summary>
    [GeneratedRegex(@"^level=(\d+) template=\d+ result=(win|loss|timeout) cash=(-?\d+) game_seconds=\d+\.\d\d frames=\d+ shop=((?:power|rate|income)\d+(?:\+(?:power|rate|income)\d+)*|none)$")]
    private static partial Regex ShoppingLine();

    string[] Lines => stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Null means the option was not given, which stays distinct from an explicit none. The rows
    /// also cover both spellings and either order of the two options.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null)]
    [InlineData(new[] { "--autoplay", "--shop", "greedy" }, AutoShop.Greedy)]
    [InlineData(new[] { "--shop=none", "--autoplay" }, AutoShop.None)]
    public void The_game_reads_the_shop_only_with_the_autoplayer(string[] args, AutoShop? shop)
    {
        var parsed = OptionParser.Parse(args);
        Assert.Null(parsed.Error);
        Assert.Equal(shop, parsed.Options!.Shop);
    }

    [Theory]
    [InlineData("--shop greedy", "--shop needs --autoplay")]
    [InlineData("--autoplay --shop lavish", "--shop: 'lavish' is not a way to shop (none, greedy)")]
    public void A_bad_shop_option_is_named(string line, string error) =>
        Assert.Equal(error, OptionParser.Parse(line.Split(' ')).Error);

    [Fact]
    public void Simulate_rejects_an_unknown_way_to_shop_in_one_line()
    {
        Assert.Equal(2, SimulateCommand.Run(["--levels", "1", "--shop", "lavish"], stdout, stderr));
        Assert.Equal("simulate: --shop: 'lavish' is not a way to shop (none, greedy)", stderr.ToString().Trim());
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void A_shopping_simulate_names_its_purchases_and_counts_cash_earned_before_the_price()
    {
        int code = SimulateCommand.Run(["--levels", "1-3", "--shop", "greedy", "--data-dir", folder], stdout, stderr);

        Assert.Equal(0, code);
        // Takes the three level lines and leaves the closing line out.
        var lines = Lines[..3].Select(l => ShoppingLine().Match(l)).ToArray();
        Assert.All(lines, m => Assert.True(m.Success, m.Value));
        Assert.All(lines, m => Assert.Equal("win", m.Groups[2].Value));
        // Nothing to spend before the first level.
        Assert.Equal("none", lines[0].Groups[4].Value);

        // What the lines say was bought is what the save holds, and earned minus the prices is what is left.
        var bought = new Dictionary<UpgradeKind, int>();
        ulong spent = 0;
        foreach (var m in lines)
            foreach (var item in m.Groups[4].Value.Split('+'))
            {
                // A level without purchases splits into the single item "none".
                if (item == "none") continue;
                // The pattern admits three prefixes, so whatever is neither power nor rate is
                // income.
                var kind = item.StartsWith("power", StringComparison.Ordinal) ? UpgradeKind.Power
                    : item.StartsWith("rate", StringComparison.Ordinal) ? UpgradeKind.FireRate : UpgradeKind.Income;
                // Parses from the first digit on: "power12" is cut at index 5 and gives 12.
                int level = int.Parse(item.AsSpan(item.IndexOfAny("0123456789".ToCharArray())), CultureInfo.InvariantCulture);
                // Each purchase must raise its kind by exactly one, counting from 0, so a skipped
                // or repeated level fails here.
                Assert.Equal(bought.GetValueOrDefault(kind) + 1, level);
                bought[kind] = level;
                // The price is looked up by the level held before buying: power1 costs
                // Price(Power, 0).
                spent += UpgradeRules.Price(kind, level - 1);
            }
        // Without a purchase the comparisons below would hold trivially.
        Assert.NotEmpty(bought);
        long earned = lines.Sum(m => long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));

        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
        // ShopData and UserData are read through Prefs.Store. The finally block restores the old
        // store before the using closes this one, so the static never points at a closed store.
        var saved = Prefs.Store;
        Prefs.Store = store;
        try
        {
            foreach (var kind in UpgradeRules.Kinds) Assert.Equal(bought.GetValueOrDefault(kind), ShopData.Level(kind));
            // The folder started empty, so 900 earned and 250 spent must leave 650.
            Assert.Equal((ulong)earned - spent, UserData.CurrentCash);
        }
        finally
        {
            Prefs.Store = saved;
        }
    }

    [Fact]
    public void Balance_draws_a_picture_of_the_asked_size_with_a_line_per_player_and_prints_its_table()
    {
        string png = Path.Combine(folder, "b.png");

        int code = BalanceCommand.Run(["--levels", "1-2", "--out", png, "--size", "640x480"], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        var lines = Lines;
        // A header, one row for each of the two levels, and the total.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level  cash:smart  cash:straight  cash:smart+shop  seconds:smart", lines[0]);
        // A number for each of three measures times three players.
        Assert.All(lines[1..], l => Assert.Equal(10, l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length));
        Assert.Equal(["1", "2", "total"], lines[1..].Select(l => l.Split(' ')[0]));

        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal((640, 480), (bitmap.Width, bitmap.Height));
        // Below the legend, in the panels only: each player's own colour, in every panel.
        float panel = (480 - 64 - 12) / 3f;
        // At 480 pixels high each panel takes 404 / 3 rows, so the scans cover rows 64 to 197, 198
        // to 332 and 333 to 467.
        foreach (var (name, _, _, colour) in BalanceCommand.Players)
            for (int p = 0; p < 3; p++)
                Assert.True(CountOf(bitmap, colour, (int)(64 + p * panel), (int)(64 + (p + 1) * panel)) > 20, $"{name} in panel {p}");
    }

    [Theory]
    [InlineData(new[] { "--out", "b.png" }, "balance: --levels is required (e.g. --levels 1-20)")]
    [InlineData(new[] { "--levels", "1-2" }, "balance: --out is required (e.g. --out balance.png)")]
    [InlineData(new[] { "--levels", "1-2", "--out", "b.jpg" }, "balance: --out: 'b.jpg' must name a .png file")]
    [InlineData(new[] { "--levels", "3-1", "--out", "b.png" }, "balance: --levels: '3-1' is not a range A-B of levels (1 <= A <= B)")]
    [InlineData(new[] { "--levels", "1", "--out", "b.png", "--size", "20x20" }, "balance: --size: '20x20' is not WIDTHxHEIGHT with sides from 300 to 8000")]
    public void Balance_names_what_is_wrong_with_its_arguments(string[] args, string error)
    {
        Assert.Equal(2, BalanceCommand.Run(args, stdout, stderr));
        Assert.Equal(error, stderr.ToString().Trim());
    }

    /// <summary>
    /// The non-zero rows leave two to four steps below the top: 14421 / 5000 is about 2.9 and 8 / 2
    /// is 4. A top of 0 still has to give a usable step.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 2)]
    [InlineData(14421, 5000)]
    [InlineData(62.28, 20)]
    [InlineData(100, 50)]
    [InlineData(0.3, 0.1)]
    public void The_axis_steps_are_one_two_or_five_times_a_power_of_ten(double top, double step) =>
        Assert.Equal(step, BalanceChart.NiceStep(top), 9);

    /// <summary>
    /// Counts exact colour matches, so pixels blended at a line's edge are left out. The row toY is
    /// excluded, which keeps neighbouring panels from sharing a row.
    /// </summary>
    static int CountOf(SKBitmap bitmap, SKColor colour, int fromY, int toY)
    {
        int n = 0;
        for (int y = fromY; y < Math.Min(toY, bitmap.Height); y++)
            for (int x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y) == colour) n++;
        return n;
    }
}
