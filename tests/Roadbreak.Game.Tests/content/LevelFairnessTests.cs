using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;
using Xunit.Abstractions;

namespace Kestrove.Tests.Content;

/// <summary>
/// Plays every shipped level from a first machine (power 2, one volley a second, range 5, run speed 7) with a
/// player who lines up with whatever is next and takes the best gate of each row: every defender on the way has to
/// fall to the volleys before the machine reaches it, and the level has to end in its end region.
/// </summary>
public sealed class LevelFairnessTests(ITestOutputHelper output) : GameSceneScope
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        int files = typeof(LevelCatalog).Assembly.GetManifestResourceNames()
            .Count(n => n.StartsWith("levels/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal));
        for (int i = 1; i <= files; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void An_aiming_player_shoots_every_defender_down_and_ends_in_the_end_region(int level)
    {
        UserData.SetLevel(level);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var player = Named("Player").Transform;
        var machine = player.GetComponentInChildren<MachineCtrl>()!;
        Assert.Equal(2f, machine.Power);
        float goalZ = Component.FindFirstObjectOfType<GoalTrigger>()!.Transform.Position.Z;
        var region = Component.FindFirstObjectOfType<EndRegion>()!;
        float firstRowZ = region.goalTemplate!.Position.Z;
        var aiming = new AimingPlayer(player, goalZ);

        Tap("StartButton");
        int frames = 0;
        for (; frames < 90 * 60 && machine.Running; frames++)
        {
            aiming.Step();
            Frames(1);
        }
        aiming.Note("stopped");
        string trace = string.Join("\n", aiming.Trace);
        output.WriteLine($"{frames / 60f:0.0} s\n{trace}");

        Assert.False(machine.Running, "the level never ended:\n" + trace);
        Assert.Equal($"complete (0)", Reports.Lines[^1]);
        Assert.True(player.Position.Z >= firstRowZ - 4f, $"the level ended at z {player.Position.Z}, before its end region:\n{trace}");
        Assert.True(aiming.Rams == 0, $"{aiming.Rams} defenders were rammed:\n{trace}");
    }
}
