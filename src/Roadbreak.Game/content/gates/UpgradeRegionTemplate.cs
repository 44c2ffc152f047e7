using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// An upgrade region: a catch box on the belt, an open bin just beyond the belt that caught scrap hops into, a
/// progress board whose curtain draws back one share per scrap, and a row of upgrade gates across the road with
/// their covers, the scrap each still needs and a picture of the model it gives.
/// </summary>
public static class UpgradeRegionTemplate
{
    const float BinSize = 1.4f;
    const float BoardWidth = 3f;
    const float BoardHeight = 0.7f;

    public static SceneObject Build(Transform parent, UpgradeRegionOptions options)
    {
        var root = Shapes.Node(parent, "UpgradeRegion", options.Position);
        float beltX = options.BeltX - options.Position.X;
        // The bin and board stand on the belt's far side, away from the road.
        float outward = beltX < 0f ? -1f : 1f;

        var catchBox = Shapes.Node(root, "ScrapCatch", new Vector3(beltX, 0f, 0f));
        var collider = catchBox.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1.25f, 0f);
        // Deep along z, so at the usual belt speeds the contact of a physics step is what catches a scrap; a ride that
        // steps over the box in one frame finds it by its own sweep.
        collider.Size = new Vector3(1.6f, 2.5f, 2f);
        var region = catchBox.AddComponent<UpgradeRegion>();
        region.binContainer = Bin(root, new Vector3(beltX + outward * 1.7f, options.BeltY, 0f));
        Board(root, region, new Vector3(beltX + outward * 1.7f, 3.2f, 0.8f));

        float width = Math.Max(options.RoadWidth, 1f);
        var row = GateRowTemplate.Group(root.Transform, "UpgradeGates", new Vector3(0f, 0f, options.GateDistance), width);
        var gates = options.Gates ?? [];
        if (gates.Length is 0 or > UpgradeRegionOptions.MaxGates)
            Logs.LogError($"[UpgradeRegion] a region takes 1 to {UpgradeRegionOptions.MaxGates} gates, not {gates.Length}; " +
                (gates.Length == 0 ? "no scrap can be delivered" : $"only the first {UpgradeRegionOptions.MaxGates} are built"));
        int count = Math.Min(gates.Length, UpgradeRegionOptions.MaxGates);
        region.gates = new UpgradeGateItem[count];
        for (int i = 0; i < count; i++)
            region.gates[i] = Gate(row, gates[i] ?? new UpgradeGateOptions(), GateRowTemplate.LaneX(i, count, width), width / count);
        return root;
    }

    static Transform Bin(SceneObject root, Vector3 at)
    {
        var bin = Shapes.Node(root, "Bin", at);
        const float wall = 0.1f, height = 0.9f;
        Shapes.Mesh(bin, "Floor", MeshKind.Cube, new Vector3(0f, -wall / 2, 0f), new Vector3(BinSize, wall, BinSize), GateLook.Bin);
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Mesh(bin, "Wall", MeshKind.Cube, new Vector3(side * BinSize / 2, height / 2, 0f), new Vector3(wall, height, BinSize), GateLook.Bin);
            Shapes.Mesh(bin, "Wall", MeshKind.Cube, new Vector3(0f, height / 2, side * BinSize / 2), new Vector3(BinSize, height, wall), GateLook.Bin);
        }
        return bin.Transform;
    }

    /// <summary>
    /// A green bar behind a grey curtain. The curtain's pivot is its left edge, so shrinking its x scale draws it to
    /// the left; the handle is not under the curtain (it would shrink with it) but follows a slot at the curtain's edge.
    /// </summary>
    static void Board(SceneObject root, UpgradeRegion region, Vector3 at)
    {
        var board = Shapes.Node(root, "ProgressBoard", at);
        Shapes.Mesh(board, "Ready", MeshKind.Cube, new Vector3(0f, 0f, 0.05f), new Vector3(BoardWidth, BoardHeight, 0.05f), GateLook.Board);
        foreach (float side in new[] { -1f, 1f })
            Shapes.Mesh(board, "Leg", MeshKind.Cube, new Vector3(side * (BoardWidth / 2 - 0.1f), -at.Y / 2, 0.1f), new Vector3(0.12f, at.Y, 0.12f), GateLook.Bin);

        var curtain = Shapes.Node(board, "Curtain", new Vector3(-BoardWidth / 2, 0f, 0f));
        Shapes.Mesh(curtain, "Cloth", MeshKind.Cube, new Vector3(BoardWidth / 2, 0f, 0f), new Vector3(BoardWidth, BoardHeight, 0.04f), GateLook.Curtain).CastShadows = false;
        var slot = Shapes.Node(curtain, "HandleSlot", new Vector3(BoardWidth, 0f, -0.05f));
        var handle = Shapes.Mesh(board, "Handle", MeshKind.Cube, slot.Transform.LocalPosition + curtain.Transform.LocalPosition, new Vector3(0.15f, BoardHeight + 0.2f, 0.15f), GateLook.Handle);
        StatGateTemplate.Label(board, "Caption", new Vector3(0f, BoardHeight / 2 + 0.45f, 0f), 0.6f, "SCRAP");

        region.curtain = curtain.Transform;
        region.curtainDragerSlot = slot.Transform;
        region.curtainDrager = handle.Transform;
    }

    static UpgradeGateItem Gate(SceneObject row, UpgradeGateOptions options, float x, float width)
    {
        var root = Shapes.Node(row, "UpgradeGate", new Vector3(x, 0f, 0f));
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, StatGateTemplate.Height / 2, 0f);
        collider.Size = new Vector3(width - 0.2f, StatGateTemplate.Height, 0.4f);
        var gate = root.AddComponent<UpgradeGateItem>();
        gate.maskValue = options.Mask;
        gate.machine = options.Machine;
        gate.projectile = options.Projectile;

        // The frame is the body; the covers are panels of their own, so the open cover can fold after the frame is gone.
        var body = Shapes.Node(root, "Frame", Vector3.Zero);
        float h = StatGateTemplate.Height;
        foreach (float side in new[] { -1f, 1f })
            Shapes.Mesh(body, "Post", MeshKind.Cube, new Vector3(side * (width / 2 - 0.1f), h / 2, 0f), new Vector3(0.2f, h, 0.2f), GateLook.UpgradeFrame);
        Shapes.Mesh(body, "Top", MeshKind.Cube, new Vector3(0f, h - 0.1f, 0f), new Vector3(width, 0.2f, 0.2f), GateLook.UpgradeFrame).CastShadows = false;
        gate.mainObj = body;

        // Both covers say what the gate gives: the model's tier and name over its picture, and the projectile.
        var (model, shot) = Offer(options);
        var locked = Cover(root, "Locked", width, GateLook.LockedPanel);
        StatGateTemplate.Label(locked, "Caption", new Vector3(0f, 2.5f, 0f), 0.55f, "LOCKED").MaxWidth = width - 0.7f;
        // The count of scrap still needed takes the bottom line: the projectile shows there once the gate opens.
        OfferLabels(locked, width, model.Length > 0 ? model : shot, "");
        gate.maskText = StatGateTemplate.Label(locked, "Mask", new Vector3(0f, 0.6f, 0f), 0.9f, "");
        gate.maskText.MaxWidth = width - 0.7f;
        gate.disableMask = locked;

        var open = Cover(root, "Open", width, GateLook.OpenPanel);
        StatGateTemplate.Label(open, "Caption", new Vector3(0f, 2.5f, 0f), 0.6f, "UPGRADE").MaxWidth = width - 0.7f;
        OfferLabels(open, width, model, shot);
        open.SetActive(false);
        gate.enableMask = open;
        // The pictures themselves come from the machine catalog (UpgradeGateIcons); the locked one is dimmed.
        gate.icons = options.Machine == MachineType.None ? [] : [Icon(locked, new Color(0.55f, 0.55f, 0.55f)), Icon(open, Color.White)];

        gate.collectVfx = StatGateTemplate.Burst(root, "UpgradeVfx", GateLook.UpgradeColor);
        return gate;
    }

    /// <summary>What a gate offers, in words: "T3 RAIDER" for the model, "SLUG" for the projectile; empty for none.</summary>
    public static (string Model, string Projectile) Offer(UpgradeGateOptions options)
    {
        string model = "", shot = "";
        foreach (var tier in MachineTemplates.Tiers)
            if (tier.Type == options.Machine && options.Machine != MachineType.None)
                model = string.Create(CultureInfo.InvariantCulture, $"T{(int)tier.Type + 1} {tier.Title.ToUpperInvariant()}");
        foreach (var tier in ProjectileTemplates.Tiers)
            if (tier.Type == options.Projectile && options.Projectile != ProjectileType.None) shot = tier.Title.ToUpperInvariant();
        return (model, shot);
    }

    static void OfferLabels(SceneObject cover, float width, string model, string shot)
    {
        if (model.Length > 0) StatGateTemplate.Label(cover, "Model", new Vector3(0f, 2.05f, 0f), 0.5f, model).MaxWidth = width - 0.7f;
        if (shot.Length > 0) StatGateTemplate.Label(cover, "Projectile", new Vector3(0f, 0.6f, 0f), 0.5f, shot).MaxWidth = width - 0.7f;
    }

    static SceneObject Cover(SceneObject root, string name, float width, Material material)
    {
        var cover = Shapes.Node(root, name, Vector3.Zero);
        float h = StatGateTemplate.Height;
        Shapes.Mesh(cover, "Panel", MeshKind.Cube, new Vector3(0f, h / 2, 0f), new Vector3(width - 0.4f, h - 0.2f, 0.06f), material).CastShadows = false;
        return cover;
    }

    static SpriteRenderer Icon(SceneObject cover, Color tint)
    {
        var node = Shapes.Node(cover, "Icon", new Vector3(0f, 1.4f, -0.1f));
        var icon = node.AddComponent<SpriteRenderer>();
        icon.Color = tint;
        icon.Size = new Vector2(0.85f, 0.85f);
        return icon;
    }
}
