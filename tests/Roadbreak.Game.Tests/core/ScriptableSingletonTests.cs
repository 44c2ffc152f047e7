/*
 * Checks two kinds of singleton data object: one made in memory when Instance is first read, the
 * other copied from an asset that Resources holds under a path built from the type name. Instance
 * is static, so each test reads a nested type of its own and meets no state left by another. Tests
 * that register an asset unload Resources in a finally block, even when an assertion fails.
 */
using Kestrove.Engine;

namespace Kestrove.Tests.Core;

public sealed class ScriptableSingletonTests : EngineScope
{
    sealed class Settings : SingletonScriptable<Settings>
    {
        public static int Initialized_;
        protected override void Initialize() => Initialized_++;
    }

    sealed class Dropped : SingletonScriptable<Dropped>;

    sealed class Tuning : SingletonResourcesScriptable<Tuning>
    {
        public int speed;
        /// <summary>
        /// Counted per object, so the copy's runs can be told apart from the asset's.
        /// </summary>
        public int initializeRuns;
        protected override void Initialize() => initializeRuns++;
    }

    sealed class Missing : SingletonResourcesScriptable<Missing>;

    sealed class Tables : SingletonResourcesScriptable<Tables>
    {
        public List<int> steps = [1, 2];
        public int[] caps = [3];
    }

    [Fact]
    public void The_in_memory_kind_is_made_once()
    {
        // Information lines are dropped while the switch is off, so the check on InfoLines needs
        // it on.
        Logs.IsEnable = true;

        var first = Settings.Instance;

        Assert.Same(first, Settings.Instance);
        Assert.Equal(1, Settings.Initialized_);
        Assert.Equal(["[Settings] Initialized."], InfoLines);
    }

    [Fact]
    public void Once_destroyed_the_in_memory_kind_is_never_made_again()
    {
        var first = Dropped.Instance;
        EngineObject.Destroy(first);

        Assert.Null(Dropped.Instance);
        Assert.False(Dropped.Initialized);
    }

    [Fact]
    public void The_resource_kind_answers_a_copy_of_the_asset_at_its_type_path()
    {
        var asset = new Tuning { speed = 7 };
        Resources.Register("Tuning/Tuning", asset);
        try
        {
            var instance = Tuning.Instance!;

            Assert.Equal("Tuning/Tuning", Tuning.ResourcePath);
            Assert.NotSame(asset, instance);
            Assert.Same(instance, Tuning.Instance);
            Assert.Equal(7, instance.speed);
            Assert.Equal(1, instance.initializeRuns);
            Assert.Equal(0, asset.initializeRuns);
        }
        finally
        {
            Resources.Unload();
        }
    }

    [Fact]
    public void Changing_the_copys_lists_and_arrays_leaves_the_asset_alone()
    {
        var asset = new Tables();
        Resources.Register("Tables/Tables", asset);
        try
        {
            var instance = Tables.Instance!;
            instance.steps.Add(9);
            // A shallow copy would share both collections, and the asset would then read [1, 2, 9]
            // and [4].
            instance.caps[0] = 4;

            Assert.Equal([1, 2, 9], instance.steps);
            Assert.Equal([1, 2], asset.steps);
            Assert.Equal([3], asset.caps);
        }
        finally
        {
            Resources.Unload();
        }
    }

    [Fact]
    public void A_missing_resource_is_reported_on_every_read()
    {
        Assert.Null(Missing.Instance);
        Assert.Null(Missing.Instance);

        // Two reads give two lines, so a failed lookup is tried and reported again rather than
        // remembered.
        Assert.Equal(2, ErrorLines.Count(l => l == "[Missing] Wrong resources path: Missing/Missing!"));
    }
}
