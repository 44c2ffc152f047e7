/*
 * Calls StartupArguments.ApplyLevel directly and checks its return value, the stored level and the
 * error line, with preferences held in memory.
 */
using Kestrove.Roadbreak;
using Roadbreak.Engine;

namespace Kestrove.Tests.Game;

public sealed class StartupArgumentsTests : EngineScope
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the store that was set
    /// before EngineScope's constructor ran. Dispose puts it back before the base class cleans up.
    /// </summary>
    readonly IPreferenceStore savedStore = Prefs.Store;

    public StartupArgumentsTests() => Prefs.Store = new MemoryPreferenceStore();

    public override void Dispose()
    {
        Prefs.Store = savedStore;
        base.Dispose();
    }

    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(12, true, 12)]
    [InlineData(0, false, 4)]
    [InlineData(-3, false, 4)]
    public void The_level_argument_is_stored_only_when_it_is_a_level_number(int argument, bool accepted, int stored)
    {
        UserData.SetLevel(4);

        Assert.Equal(accepted, StartupArguments.ApplyLevel(argument));

        Assert.Equal(stored, UserData.CurrentLevel);
        Assert.Equal(accepted ? 0 : 1, ErrorLines.Count(l => l.StartsWith($"--level {argument}:", StringComparison.Ordinal)));
    }
}
