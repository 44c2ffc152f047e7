using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A wall with soldiers behind it and a health bar with its number above.</summary>
public static class BarricadeTemplate
{
    public const int MaxSoldiers = 4;
    const float WallHeight = 1.2f;
    const float WallDepth = 0.6f;

    public static SceneObject Build(Transform parent, BarricadeOptions options)
    {
        int count = options.Soldiers;
        if (count < 1 || count > MaxSoldiers)
        {
            Logs.LogError($"[Barricade] {count} soldiers asked for; a barricade holds 1 to {MaxSoldiers}");
            count = Math.Clamp(count, 1, MaxSoldiers);
        }
        float width = options.Width;
        var root = DefenderParts.Root(parent, "Barricade", options.Position, new Vector3(width, 2f, 1.2f));
        var barricade = root.AddComponent<Barricade>();
        DefenderParts.Wire(barricade, LevelKinds.Barricade.HitSound);
        barricade.health = options.Health;
        barricade.cashBonus = options.Cash;

        var wall = Shapes.Node(root, "Wall", Vector3.Zero);
        barricade.mainObj = wall;
        Shapes.Mesh(wall, "Bricks", MeshKind.Cube, new Vector3(0f, WallHeight / 2f, 0f), new Vector3(width, WallHeight, WallDepth), DefenderLook.Wall);
        Shapes.Mesh(wall, "Top", MeshKind.Cube, new Vector3(0f, WallHeight + 0.06f, 0f), new Vector3(width + 0.1f, 0.12f, WallDepth + 0.1f), DefenderLook.WallTrim);

        // Spread evenly along the wall, just behind it, so heads and guns show over the top.
        barricade.soldiers = new Soldier[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i + 0.5f) / count * width - width / 2f;
            barricade.soldiers[i] = SoldierParts.Build(wall, "Soldier " + (i + 1), new Vector3(x, 0f, WallDepth / 2f + 0.35f), options.Shooting);
        }

        barricade.blastVfx = DefenderParts.Burst(root, "BlastVfx", DefenderLook.Wall.Color, 0.8f, 32);
        // On the wall, so an empty bar and its "0" go with it when it breaks.
        barricade.healthBar = DefenderParts.Bar(wall, new Vector3(0f, 2.4f, 0f), MathF.Min(width, 3f));
        barricade.healthText = DefenderParts.Label(wall, 3.1f, 1.1f);
        return root;
    }
}
