using Kestrove.Api;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Puts the player's current level into the scene and reports its start and end to the publisher.</summary>
public sealed class LevelMng : Component
{
    bool completeReported;

    protected override void Start()
    {
        // A level authored straight into the scene (a test bench) is played as it is, unreported.
        if (Transform.ChildCount > 0) return;

        var data = GameData.Instance;
        if (Exists(data))
        {
            var template = data.GetLevel(UserData.CurrentLevel - 1);
            if (Exists(template)) Instantiate(template, Transform);
            else Logs.LogError("No one level found in LevelData!");
        }

        this.AddListener<EventDefine.OnStartGame>(OnStartGame, untilDisable: false);
        this.AddListener<EventDefine.OnEndGame>(OnEndGame, untilDisable: false);
    }

    void OnStartGame() => Progression.MissionStarted(UserData.CurrentLevel, Progression.NoParameters);

    // Won and lost levels are reported alike, once: two goal blocks touched in one physics step both end the game.
    void OnEndGame(EventDefine.OnEndGame param)
    {
        if (completeReported) return;
        completeReported = true;
        Progression.MissionComplete(Progression.NoParameters);
    }
}
