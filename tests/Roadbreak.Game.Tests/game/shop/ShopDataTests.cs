/*
 * Checks how ShopData reads and sells upgrade levels, with an in-memory store in place of the real
 * preferences. The constructor swaps the static Prefs.Store and listens to the static log; Dispose
 * undoes both, so nothing leaks into other tests. Cash and levels written through UserData and
 * SecureData end up in that store, where tests can compare or damage the raw entries. Only the
 * carry-over test puts a SQLite store in its place for a while.
 */
using Kestrove.Core.Data;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Shop;

public sealed class ShopDataTests : EngineScope
{
    /// <summary>
    /// Field initialisers run before any constructor body, the base one included, so this holds the
    /// store from before the swap.
    /// </summary>
    readonly IPreferenceStore savedStore = Prefs.Store;
    readonly MemoryPreferenceStore store = new();
    readonly List<string> errors = [];

    public ShopDataTests()
    {
        Prefs.Store = store;
        Log.Written += OnWritten;
    }

    public override void Dispose()
    {
        Log.Written -= OnWritten;
        Prefs.Store = savedStore;
        base.Dispose();
    }

    void OnWritten(LogLevel level, string message)
    {
        // The lock keeps the list whole should log lines arrive from several threads.
        if (level == LogLevel.Error) lock (errors) errors.Add(message);
    }

    static int[] Levels() => UpgradeRules.Kinds.Select(ShopData.Level).ToArray();

    [Fact]
    public void A_fresh_save_has_every_upgrade_at_level_zero() => Assert.Equal([0, 0, 0], Levels());

    /// <summary>
    /// Power and fire rate are each tried with one less than their first price (60 and 80), income
    /// with no cash at all.
    /// </summary>
    [Theory]
    [InlineData(UpgradeKind.Power, 59UL)]
    [InlineData(UpgradeKind.FireRate, 79UL)]
    [InlineData(UpgradeKind.Income, 0UL)]
    public void A_purchase_the_cash_does_not_cover_changes_nothing(UpgradeKind kind, ulong cash)
    {
        UserData.SetCash(cash, false);
        // Copied after SetCash, so the cash entry belongs to the baseline and a refused purchase
        // must leave it untouched too.
        var before = store.Entries().Select(e => (e.Key, e.RawValue)).ToArray();

        Assert.Equal(ShopData.Purchase.TooLittleCash, ShopData.TryBuy(kind));

        Assert.Equal(before, store.Entries().Select(e => (e.Key, e.RawValue)).ToArray());
        Assert.Equal(cash, UserData.CurrentCash);
        Assert.Equal([0, 0, 0], Levels());
    }

    [Fact]
    public void A_purchase_takes_exactly_its_price_and_raises_only_its_own_upgrade()
    {
        // 150 - 60 leaves 90, 90 - 87 leaves 3, and the third level at 126 is out of reach.
        UserData.SetCash(150, false);

        Assert.Equal(ShopData.Purchase.Bought, ShopData.TryBuy(UpgradeKind.Power));
        Assert.Equal(90UL, UserData.CurrentCash);
        Assert.Equal([1, 0, 0], Levels());
        // The second level costs more: 87 is within 90, and then 3 is left.
        Assert.Equal(ShopData.Purchase.Bought, ShopData.TryBuy(UpgradeKind.Power));
        Assert.Equal(3UL, UserData.CurrentCash);
        Assert.Equal(ShopData.Purchase.TooLittleCash, ShopData.TryBuy(UpgradeKind.Power));
        Assert.Equal([2, 0, 0], Levels());
    }

    [Fact]
    public void An_upgrade_at_its_top_level_sells_nothing_more_and_keeps_the_cash()
    {
        SecureData.SetInt(ShopData.KeyOf(UpgradeKind.Income), UpgradeRules.MaxLevel);
        // Far more than any price, so the refusal can only come from the level.
        UserData.SetCash(1_000_000, false);

        Assert.Equal(ShopData.Purchase.Maxed, ShopData.TryBuy(UpgradeKind.Income));
        Assert.Equal(1_000_000UL, UserData.CurrentCash);
        Assert.Equal(UpgradeRules.MaxLevel, ShopData.Level(UpgradeKind.Income));
    }

    [Theory]
    [InlineData("1not-base64!")]
    [InlineData("4AAAA")]
    public void A_damaged_entry_reads_as_level_zero_with_one_error_line(string raw)
    {
        SecureData.SetInt(ShopData.KeyOf(UpgradeKind.FireRate), 3);
        // No cash is set in this test, so the level is the one entry and its stored key need not
        // be known here.
        var key = Assert.Single(store.Entries()).Key;
        store.SetString(key, raw);

        Assert.Equal(0, ShopData.Level(UpgradeKind.FireRate));
        // The second read must give zero again without adding a second error line.
        Assert.Equal(0, ShopData.Level(UpgradeKind.FireRate));

        Assert.Contains("UpgradeFireRate", Assert.Single(errors));
        // Reading leaves the damaged text in the store instead of overwriting it.
        Assert.Equal(raw, store.GetString(key, ""));
    }

    /// <summary>
    /// 11 is just above the top level of 10 and -1 just below the first.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_stored_level_outside_the_range_reads_as_zero_with_one_error_line(int stored)
    {
        SecureData.SetInt(ShopData.KeyOf(UpgradeKind.Power), stored);

        Assert.Equal(0, ShopData.Level(UpgradeKind.Power));
        Assert.Equal(0, ShopData.Level(UpgradeKind.Power));

        Assert.Contains("UpgradePower", Assert.Single(errors));
    }

    [Fact]
    public void Bought_levels_carry_over_to_the_next_run()
    {
        string folder = Directory.CreateTempSubdirectory("roadbreak-shop-").FullName;
        try
        {
            // The block closes the first store before the folder is opened again, so the levels
            // checked below must come from disk.
            using (var firstRun = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder))
            {
                Prefs.Store = firstRun;
                // 200 - 70 for income - 80 for fire rate leaves the 50 expected after reopening.
                UserData.SetCash(200, false);
                ShopData.TryBuy(UpgradeKind.Income);
                ShopData.TryBuy(UpgradeKind.FireRate);
            }

            using var nextRun = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
            Prefs.Store = nextRun;
            Assert.Equal([0, 1, 1], Levels());
            Assert.Equal(50UL, UserData.CurrentCash);
            // nextRun is disposed on leaving the try block, so Prefs must point elsewhere by then.
            // The disposal also comes before the finally block deletes the folder.
            Prefs.Store = store;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
