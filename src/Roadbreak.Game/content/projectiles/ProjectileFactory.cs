using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Builds one projectile template: a body, an impact burst shown on a hit, a mover that waits for the launch and
/// a collider that stays off until then.
/// </summary>
internal static class ProjectileFactory
{
    public static Projectile Build(ProjectileTier tier)
    {
        var root = SceneObject.CreateTemplate("Projectile_" + tier.Type);
        var projectile = root.AddComponent<Projectile>();
        projectile.type = tier.Type;
        projectile.damage = tier.Damage;

        var mover = root.AddComponent<RunForwardCtrl>();
        mover.speed = tier.Speed;
        mover.autoRun = false;
        mover.direction = Vector3.UnitZ;

        root.AddComponent<PhysicsBody>();
        float d = tier.Diameter;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(d * 1.2f, d * 1.2f, d * 2f);
        collider.Enabled = false;

        projectile.bullet = BuildBullet(root, tier);
        projectile.breakEffect = BuildBreakEffect(root, tier);
        return projectile;
    }

    // The body's own object carries the core mesh (a glow, where there is one, is its only child): every shot is a
    // fresh copy, so each object left out of the template is one less to make per shot.
    static SceneObject BuildBullet(SceneObject root, ProjectileTier tier)
    {
        var bullet = Shapes.Node(root, "Bullet", Vector3.Zero);
        var core = new Material(tier.Title + " core", tier.Core);
        float d = tier.Diameter;
        switch (tier.Shape)
        {
            case ProjectileShape.Ball:
                Body(bullet, MeshKind.Sphere, new Vector3(d), core);
                break;
            case ProjectileShape.Slug:
                var slug = new Vector3(d * 0.8f, d * 0.8f, d * 2f);
                Body(bullet, MeshKind.Sphere, slug, core);
                AddGlow(bullet, tier, MeshKind.Sphere, new Vector3(d * 1.3f, d * 1.3f, d * 2.4f) / slug);
                break;
            case ProjectileShape.Bolt:
                var bolt = new Vector3(d * 0.6f, d * 0.6f, d * 2.4f);
                Body(bullet, MeshKind.Cube, bolt, core);
                AddGlow(bullet, tier, MeshKind.Cube, new Vector3(d * 1.1f, d * 1.1f, d * 2.8f) / bolt);
                break;
        }
        return bullet;
    }

    static void Body(SceneObject bullet, MeshKind kind, Vector3 size, Material core)
    {
        bullet.Transform.LocalScale = size;
        var renderer = bullet.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.SharedMaterial = core;
        renderer.CastShadows = false;
    }

    // The glow's scale is relative to the body it surrounds.
    static void AddGlow(SceneObject bullet, ProjectileTier tier, MeshKind kind, Vector3 relativeSize)
    {
        var glow = new Material(tier.Title + " glow", Color.Lerp(tier.Core, Color.White, 0.4f).WithAlpha(0.45f));
        Shapes.Mesh(bullet, "Glow", kind, Vector3.Zero, relativeSize, glow).CastShadows = false;
    }

    static SceneObject BuildBreakEffect(SceneObject root, ProjectileTier tier)
    {
        var effect = Shapes.Node(root, "BreakEffect", Vector3.Zero);
        var burst = effect.AddComponent<ParticleBurst>();
        // A white-hot start fading into the shot's own colour: the hit reads even against a pale target.
        burst.Count = 12 + 2 * (int)tier.Type;
        burst.MinSpeed = 2f;
        burst.MaxSpeed = 4.5f + 0.3f * (int)tier.Type;
        burst.Lifetime = 0.5f;
        burst.Size = tier.Diameter * 0.85f;
        burst.EndSize = 0.3f;
        burst.UpwardBias = 0.3f;
        burst.StartColor = Color.Lerp(tier.Core, Color.White, 0.6f);
        burst.EndColor = tier.Core.WithAlpha(0f);
        burst.Seed = 31 + (int)tier.Type;
        effect.SetActive(false);
        return effect;
    }
}
