using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Roadbreak.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// Plays every shipped level with the first machine (power 2, one volley a second, range 5, run speed 7) and a
/// player who lines up with the nearest target ahead: each target has to fall to the volleys before the machine
/// reaches it. At that speed a target can take only one volley before it is reached, so targets stand where a
/// volley falls and carry no more health than one volley takes.
/// </summary>
public sealed class LevelFairnessTests : GameSceneScope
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
    public void An_aiming_player_shoots_every_target_before_ramming_it(int level)
    {
        UserData.SetLevel(level);
        SceneManager.LoadSceneNow(GameContent.GameScene);
        Frames(2);
        var player = Named("Player").Transform;
        var machine = player.GetComponentInChildren<MachineCtrl>()!;
        var targets = Named("LevelMng").GetComponentsInChildren<LevelTarget>().ToList();
        Assert.NotEmpty(targets);
        Assert.Equal(2f, machine.Power);
        float last = targets.Max(t => t.Transform.Position.Z);

        Tap("StartButton");
        var standing = new HashSet<LevelTarget>(targets);
        int rammed = 0;
        for (int frame = 0; frame < 60 * 60 && player.Position.Z < last + 2f; frame++)
        {
            var ahead = targets.Where(t => !t.IsDestroyed && t.Transform.Position.Z > player.Position.Z)
                .OrderBy(t => t.Transform.Position.Z).FirstOrDefault();
            // Aiming straight on the player's position; the steering itself is tested elsewhere.
            if (ahead is not null)
            {
                var p = player.Position;
                player.Position = new Vector3(ahead.Transform.Position.X, p.Y, p.Z);
            }
            Frames(1);
            // A shot-down target goes with no health left; a rammed one goes with its health.
            rammed += standing.Count(t => t.IsDestroyed && t.health > 0f);
            standing.RemoveWhere(t => t.IsDestroyed);
        }
        Assert.True(player.Position.Z >= last, $"the player stopped at z {player.Position.Z}");
        Assert.Equal(0, rammed);
        Assert.Empty(standing);
    }
}
