/*
 * Starts a run with a StartLevel and checks that a level of 1 or more is stored, while 0 or a
 * negative number leaves the stored level alone and logs one error.
 */
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class StartLevelTests : EngineScope
{
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(12, true, 12)]
    [InlineData(0, false, 4)]
    [InlineData(-3, false, 4)]
    public void The_start_level_is_stored_only_when_it_is_a_level_number(int argument, bool accepted, int stored)
    {
        UserData.SetLevel(4);

        // Hands the current store to the new run, so the level 4 saved above is still there when
        // an argument is refused.
        Begin(Run with { Store = Prefs.Store, StartLevel = argument });

        Assert.Equal(stored, UserData.CurrentLevel);
        Assert.Equal(accepted ? 0 : 1, ErrorLines.Count(l => l.StartsWith($"--level {argument}:", StringComparison.Ordinal)));
    }
}
