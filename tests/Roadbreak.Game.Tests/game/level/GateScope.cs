using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>
/// A level root for gate content and a machine with a catalog of four tiers (model i has damage i and an icon),
/// moved by hand one physics step at a time.
/// </summary>
public abstract class GateScope : PlayerScope
{
    // Half the depth of the machine's box in the test player: placed this far before a gate, only its front touches.
    const float MachineHalfDepth = 1f;

    protected GateScope()
    {
        for (int i = 0; i <= 3; i++)
        {
            var model = ModelTemplate((MachineType)i, damage: i);
            model.icon2D = new Sprite("Icon " + i, SpriteShape.RoundedRectangle, Color.White, "T" + (i + 1));
            Models.Add(model);
            Shots.Add(ShotTemplate((ProjectileType)i, damage: 0f));
        }
        Level = new SceneObject("Level");
    }

    protected SceneObject Level { get; }

    protected PlayerCtrl Player { get; private set; } = null!;

    protected MachineCtrl Machine { get; private set; } = null!;

    protected void PlaceMachine()
    {
        (Player, Machine) = PlacePlayer(new Vector3(0f, 0f, -50f));
        var label = new SceneObject("Bonus", Machine.Transform);
        Machine.bonusText = label.AddComponent<WorldText>();
        label.SetActive(false);
        Frames(1);
    }

    /// <summary>Puts the machine's front just into a gate standing at <paramref name="gateZ"/>, for one physics step.</summary>
    protected void DriveInto(float x, float gateZ)
    {
        Player.Transform.Position = new Vector3(x, 0f, gateZ - MachineHalfDepth - 0.1f);
        Steps(1);
    }

    protected void DriveAway()
    {
        Player.Transform.Position = new Vector3(0f, 0f, -50f);
        Steps(1);
    }

    protected int BonusLabels() =>
        Machine.GetComponentsInChildren<WorldText>().Count(t => t.Name.StartsWith("Bonus(", StringComparison.Ordinal));
}
