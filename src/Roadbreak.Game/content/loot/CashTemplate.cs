using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The one cash template every defender drops (pooled, so all share it): a gently turning stack of gold coins on a
/// green bill, its value above it, and a golden burst left behind when the machine takes it.
/// </summary>
public static class CashTemplate
{
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Cash");
        // Wider than the stack, so steering past it by a hair still picks it up.
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = new Vector3(1.4f, 1f, 1.4f);
        var cash = root.AddComponent<Cash>();

        var body = Shapes.Node(root, "Body", Vector3.Zero);
        var stack = Shapes.Node(body, "Stack", Vector3.Zero);
        stack.AddComponent<Spinner>().degreesPerSecond = 120f;
        var bill = Shapes.Mesh(stack, "Bill", MeshKind.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(1.1f, 0.06f, 0.6f), LootLook.Bill);
        bill.CastShadows = true;
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(0.15f - i * 0.12f, 0.14f + i * 0.13f, 0.05f * i);
            Shapes.Mesh(stack, "Coin" + i, MeshKind.Cylinder, at, new Vector3(0.6f, 0.12f, 0.6f), i == 1 ? LootLook.CoinEdge : LootLook.Coin);
        }

        var label = Shapes.Node(body, "Value", new Vector3(0f, 1.3f, 0f));
        var text = label.AddComponent<WorldText>();
        text.FontSize = 0.8f;
        text.Color = LootLook.Gold;
        cash.valueText = text;
        cash.mainObj = body;

        var vfx = Shapes.Node(root, "CollectVfx", new Vector3(0f, 0.5f, 0f));
        var burst = vfx.AddComponent<ParticleBurst>();
        burst.Count = 14;
        burst.StartColor = LootLook.Gold;
        burst.EndColor = LootLook.Gold.WithAlpha(0f);
        burst.UpwardBias = 0.8f;
        burst.Lifetime = 0.6f;
        vfx.SetActive(false);
        cash.collectVfx = vfx;
        return root;
    }
}
