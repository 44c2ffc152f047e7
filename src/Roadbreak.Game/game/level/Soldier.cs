using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>A soldier manning a barricade: it stands idle or shoots, and falls and fades when the barricade breaks.</summary>
public sealed class Soldier : Component
{
    static readonly Color Faded = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The pose: shooting, or idle with the gun lowered.</summary>
    public bool shooting;

    public Animator? anim;

    public SceneObject? gunIdle;

    public SceneObject? gunShooting;

    /// <summary>The gun shown, chosen by the pose.</summary>
    public SceneObject? gun;

    public void PlayAnimDefend()
    {
        gun = shooting ? gunShooting : gunIdle;
        if (Exists(gun)) gun.SetActive(true);
        if (Exists(anim)) anim.Play(shooting ? "Shooting" : "Idle");
    }

    public void PlayAnimDead()
    {
        if (Exists(gun)) gun.SetActive(false);
        if (Exists(anim)) anim.Play("Dead");
        var body = GetComponentInChildren<MeshRenderer>();
        if (!Exists(body)) return;
        body.CastShadows = false;
        // Its own copy of the material, so the other soldiers sharing it keep their colour.
        var material = body.Material;
        material.ColorTo(Faded, 0.5f);
        material.AlphaTo(0f, 0.5f).SetDelay(0.5f);
    }
}
