using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A guard on foot, sometimes patrolling. It never survives a hit with less than 1 health, and when it falls its
/// body stays on the road, greyed and faded.
/// </summary>
public sealed class Guard : ADefender
{
    static readonly Color Faded = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Its parent transform is the guard's body root.</summary>
    public Animator? anim;

    public SceneObject? blastEff;

    protected override void Start()
    {
        base.Start();
        if (!Exists(anim)) return;
        anim.ApplyRootMotion = false;
        anim.Play("Idle");
    }

    public override void TakeHit(float dmg)
    {
        if (health - dmg < 1f) dmg = health;
        base.TakeHit(dmg);
        PunchTakeHit();
    }

    public override void OnInteract(IInteractable other)
    {
        if (other is not MachineCtrl machine) return;
        float h = health;
        Ram.Charge(machine, h);
        machine.BeDefense();
        cashBonus = 0;
        TakeHit(h);
    }

    public override void OnDead()
    {
        DisableInteract();
        if (Exists(anim))
        {
            anim.ApplyRootMotion = false;
            anim.Play("Dead");
        }
        if (Exists(healthText)) healthText.SceneObject.SetActive(false);
        if (Exists(blastEff)) blastEff.SetActive(true);
        FadeBody();
        if (Exists(anim) && anim.Transform.Parent is { } body)
            body.JumpLocalTo(body.LocalPosition + new Vector3(0f, 0f, 2f), 1f, 1, 0.3f);
    }

    void FadeBody()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            renderer.CastShadows = false;
            // Its own copy, so the guards still standing keep their colours.
            var material = renderer.Material;
            material.ColorTo(Faded, 0.5f).OnComplete(() => material.AlphaTo(0f, 0.5f).SetDelay(0.5f));
        }
    }
}
