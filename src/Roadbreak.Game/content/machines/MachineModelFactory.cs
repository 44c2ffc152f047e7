/*
 * Assembles a machine model from a MachineTier, working upwards from the wheel size: the body's
 * bottom and top heights are computed first, and armour, turret and label are placed from them.
 * Build runs the steps in order, since AddTurret yields the barrel height and muzzle depth that
 * AddMuzzles needs. Each helper adds its nodes under the root and returns what the MachineModel
 * component must refer to. Barrels and muzzles share MuzzleX, which keeps them lined up.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Builds one machine model template from its tier: a body on wheels or tracks, a turret with one barrel per
/// muzzle, a dust trail and the power label. The model's root stays at scale 1 so projectiles spawned at its
/// muzzles keep their own size.
/// </summary>
internal static class MachineModelFactory
{
    const float WheelDiameter = 0.6f;
    const float BarrelLength = 0.8f;
    const float MuzzleSpacing = 0.32f;

    public static MachineModel Build(MachineTier tier)
    {
        var root = SceneObject.CreateTemplate("Machine_" + tier.Type);
        var model = root.AddComponent<MachineModel>();
        model.machineType = tier.Type;
        model.damage = tier.Damage;
        model.wheelSpeed = tier.WheelSpeed;
        // The badge counts from one: a type with value 0 reads "T1".
        model.icon2D = new Sprite("Icon " + tier.Title, SpriteShape.RoundedRectangle, tier.Body, "T" + ((int)tier.Type + 1));

        var body = new Material(tier.Title + " body", tier.Body);
        var accent = new Material(tier.Title + " accent", tier.Accent);
        var metal = new Material(tier.Title + " metal", new Color(0.16f, 0.16f, 0.18f));
        var size = tier.BodySize;
        // Gives 0.33, just above the wheel centre at 0.3, so the body overlaps the upper part of
        // the wheels and no gap shows.
        float bodyBottom = WheelDiameter * 0.55f;
        float bodyTop = bodyBottom + size.Y;

        Shapes.Mesh(root, "Body", MeshKind.Cube, new Vector3(0f, bodyBottom + size.Y * 0.5f, 0f), size, body);
        AddArmour(root, tier, accent, bodyBottom, bodyTop);
        // Only one of the two drive references is set, so code that uses the model must cope with
        // the other being left at its default.
        if (tier.Tracks) model.wheelRenderer = AddTracks(root, tier);
        else model.wheel = AddWheels(root, tier);

        var shooter = AddTurret(root, tier, accent, metal, bodyTop, out float barrelY, out float muzzleZ);
        model.shooter = shooter.Transform;
        model.slotsHolder = AddMuzzles(root, tier.Muzzles, barrelY, muzzleZ);
        model.trail = AddTrail(root, tier);

        var label = Shapes.Node(root, "PowerText", new Vector3(0f, bodyTop + 1.4f, 0f)).AddComponent<WorldText>();
        label.FontSize = 0.8f;
        label.Text = "0";
        model.powerText = label;
        return model;
    }

    // Higher tiers grow heavier: a front bumper from tier 4, side skirts from tier 6.
    static void AddArmour(SceneObject root, MachineTier tier, Material accent, float bodyBottom, float bodyTop)
    {
        var size = tier.BodySize;
        int rank = (int)tier.Type;
        Shapes.Mesh(root, "Cabin", MeshKind.Cube, new Vector3(0f, bodyTop + 0.12f, -size.Z * 0.3f), new Vector3(size.X * 0.8f, 0.24f, size.Z * 0.3f), accent);
        if (rank >= 4)
            Shapes.Mesh(root, "Bumper", MeshKind.Cube, new Vector3(0f, bodyBottom + 0.15f, size.Z * 0.5f + 0.1f), new Vector3(size.X * 1.05f, 0.3f, 0.2f), accent);
        if (rank >= 6)
        {
            // With a thickness of 0.08, a skirt's inner face lies 0.16 outside the body, just
            // clear of the tracks, which reach 0.15.
            float x = size.X * 0.5f + 0.2f;
            var skirt = new Vector3(0.08f, size.Y * 0.7f, size.Z * 0.9f);
            Shapes.Mesh(root, "Skirt_L", MeshKind.Cube, new Vector3(-x, bodyBottom + size.Y * 0.45f, 0f), skirt, accent);
            Shapes.Mesh(root, "Skirt_R", MeshKind.Cube, new Vector3(x, bodyBottom + size.Y * 0.45f, 0f), skirt, accent);
        }
    }

    // One renderer spans both sides, so one scrolling texture drives both tracks.
    static MeshRenderer AddTracks(SceneObject root, MachineTier tier)
    {
        var track = new Material(tier.Title + " track", new Color(0.2f, 0.2f, 0.22f), TexturePattern.Checker)
        {
            TextureScale = new Vector2(1f, 6f),
        };
        var size = tier.BodySize;
        // The extra 0.3 of width lets the single box stick out 0.15 on each side of the body; the
        // rest of it is hidden underneath.
        return Shapes.Mesh(root, "Tracks", MeshKind.Cube, new Vector3(0f, WheelDiameter * 0.5f, 0f),
            new Vector3(size.X + 0.3f, WheelDiameter, size.Z * 1.04f), track);
    }

    // Each wheel turns about its pivot's x axis; the tyre under it lies on its side.
    static Transform[] AddWheels(SceneObject root, MachineTier tier)
    {
        var tyre = new Material(tier.Title + " tyre", new Color(0.14f, 0.14f, 0.15f), TexturePattern.Checker);
        var size = tier.BodySize;
        // Integer division drops an odd wheel: 5 gives two per side, four in all. With 0 or 1 the
        // array is empty.
        int perSide = tier.Wheels / 2;
        var wheels = new Transform[perSide * 2];
        float x = size.X * 0.5f + 0.06f;
        for (int i = 0; i < perSide; i++)
        {
            // A lone wheel sits in the middle, which also avoids dividing zero by zero. Three per
            // side on a body 1.9 long land at -0.684, 0 and 0.684.
            float z = perSide == 1 ? 0f : Mathx.LerpUnclamped(-size.Z * 0.36f, size.Z * 0.36f, i / (float)(perSide - 1));
            for (int side = 0; side < 2; side++)
            {
                var pivot = Shapes.Node(root, "Wheel_" + (i * 2 + side), new Vector3(side == 0 ? -x : x, WheelDiameter * 0.5f, z));
                var mesh = Shapes.Mesh(pivot, "Tyre", MeshKind.Cylinder, Vector3.Zero, new Vector3(WheelDiameter, 0.24f, WheelDiameter), tyre);
                mesh.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
                // Left wheels take the even slots and right wheels the odd ones, matching the
                // numbers in the node names.
                wheels[i * 2 + side] = pivot.Transform;
            }
        }
        return wheels;
    }

    /// <summary>
    /// The two out values are in the root's space, although the barrels are placed relative to the
    /// turret.
    /// </summary>
    static SceneObject AddTurret(SceneObject root, MachineTier tier, Material accent, Material metal, float bodyTop, out float barrelY, out float muzzleZ)
    {
        var size = tier.BodySize;
        var turret = Shapes.Node(root, "Shooter", new Vector3(0f, bodyTop + 0.18f, size.Z * 0.1f));
        // Widens the turret when the guns need more room than the body's share: five muzzles need
        // 1.7, while a body 1.85 wide would give only about 1.02.
        float turretWidth = MathF.Max(size.X * 0.55f, tier.Muzzles * MuzzleSpacing + 0.1f);
        Shapes.Mesh(turret, "Turret", MeshKind.Cube, Vector3.Zero, new Vector3(turretWidth, 0.36f, size.Z * 0.4f), accent);
        // The turret box reaches 0.2 of the body length forward, so adding half a barrel puts the
        // barrel's rear end on its front face.
        float barrelZ = size.Z * 0.2f + BarrelLength * 0.5f;
        for (int i = 0; i < tier.Muzzles; i++)
            Shapes.Barrel(turret, "Barrel_" + i, new Vector3(MuzzleX(i, tier.Muzzles), 0.05f, barrelZ), 0.14f, BarrelLength, metal);
        barrelY = turret.Transform.LocalPosition.Y + 0.05f;
        // Another half barrel from the barrel's centre reaches its tip, where shots should appear.
        muzzleZ = turret.Transform.LocalPosition.Z + barrelZ + BarrelLength * 0.5f;
        return turret;
    }

    // The muzzles hang from the root, not from the recoiling turret, so shots always leave from the same place.
    static Transform[] AddMuzzles(SceneObject root, int count, float y, float z)
    {
        var muzzles = new Transform[count];
        for (int i = 0; i < count; i++)
            muzzles[i] = Shapes.Node(root, "Muzzle_" + i, new Vector3(MuzzleX(i, count), y, z)).Transform;
        return muzzles;
    }

    /// <summary>
    /// Places the dust just behind the body, low to the ground; higher tiers raise more and larger
    /// puffs.
    /// </summary>
    static SceneObject AddTrail(SceneObject root, MachineTier tier)
    {
        var trail = Shapes.Node(root, "Trail", new Vector3(0f, 0.15f, -tier.BodySize.Z * 0.5f - 0.15f));
        var dust = trail.AddComponent<ParticleBurst>();
        // The halving is done in integers, so the count rises only every second tier: type values
        // 6 and 7 both give 5.
        dust.Count = 2 + (int)tier.Type / 2;
        dust.MinSpeed = 0.3f;
        dust.MaxSpeed = 1f;
        dust.Lifetime = 0.6f;
        dust.Size = 0.25f + 0.03f * (int)tier.Type;
        dust.EndSize = 2f;
        dust.Gravity = -0.6f;
        dust.UpwardBias = 0.7f;
        // A quarter of the accent colour is mixed into the dust. Start and end share that tint, so
        // only the alpha fades.
        var smoke = Color.Lerp(new Color(0.75f, 0.72f, 0.66f), tier.Accent, 0.25f);
        dust.StartColor = smoke.WithAlpha(0.7f);
        dust.EndColor = smoke.WithAlpha(0f);
        dust.RepeatInterval = 0.06f;
        dust.Seed = 11 + (int)tier.Type;
        return trail;
    }

    /// <summary>
    /// Centres the row on x = 0 for any count: two muzzles sit at -0.16 and 0.16, three at -0.32, 0
    /// and 0.32.
    /// </summary>
    static float MuzzleX(int index, int count) => (index - (count - 1) * 0.5f) * MuzzleSpacing;
}
