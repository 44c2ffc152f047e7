using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The look of one machine tier: its muzzles, wheels or tracks, trail and power label, and the tier's share of the
/// machine's power.
/// </summary>
public sealed class MachineModel : Component
{
    public MachineType machineType;

    /// <summary>Small picture of the tier, shown on upgrade gates.</summary>
    public Sprite? icon2D;

    /// <summary>The tier's contribution to the machine's power.</summary>
    public float damage;

    public WorldText? powerText;

    /// <summary>The gun part that recoils on each volley.</summary>
    public Transform? shooter;

    public SceneObject? trail;

    /// <summary>With a wheel renderer: seconds per scroll of the texture; with wheel transforms: degrees per 0.02 s.</summary>
    public float wheelSpeed = 1f;

    /// <summary>Tracks: a renderer whose texture scrolls. When set, <see cref="wheel"/> is not used.</summary>
    public MeshRenderer? wheelRenderer;

    public Transform[] wheel = [];

    /// <summary>The muzzles: each fires one projectile per volley.</summary>
    public Transform[] slotsHolder = [];

    int shownPower;
    bool powerShown;

    public MachineType Type => machineType;

    public Sprite? Icon2D => icon2D;

    public float Damage => damage;

    public void RotateWheel()
    {
        if (Exists(wheelRenderer))
        {
            var material = wheelRenderer.Material;
            Tweens.Kill(material);
            material.OffsetTo(new Vector2(0f, -100f), wheelSpeed).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
            return;
        }
        foreach (var w in wheel)
        {
            if (!Exists(w)) continue;
            w.RotateLocalTo(new Vector3(wheelSpeed, 0f, 0f), 0.02f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
        }
    }

    public void StopWheel()
    {
        if (Exists(wheelRenderer))
        {
            Tweens.Kill(wheelRenderer.Material);
            return;
        }
        foreach (var w in wheel)
            if (Exists(w)) Tweens.Kill(w);
    }

    public void PunchShooter()
    {
        if (Exists(shooter)) shooter.PunchPosition(new Vector3(0f, 0f, 0.08f), 0.1f, 10, 1f);
    }

    public void UpdatePowerText(float power)
    {
        if (!Exists(powerText)) return;
        int value = (int)power;
        if (powerShown && value == shownPower) return;
        shownPower = value;
        powerShown = true;
        powerText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowTrail(bool show)
    {
        if (Exists(trail)) trail.SetActive(show);
    }
}
