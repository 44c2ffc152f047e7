using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A defender's body lit white for a moment when a shot lands. The shapes' shared materials are swapped for a
/// white one and given back, so no material is copied; a shape with a material of its own (one that fades) is
/// left alone.
/// </summary>
public sealed class HitFlash : Component
{
    public const float Seconds = 0.07f;

    static readonly Material White = new("Hit flash", new Color(1f, 1f, 1f));

    readonly List<MeshRenderer> shapes = [];
    readonly List<Material?> kept = [];
    float left;

    /// <summary>Flashes <paramref name="defender"/>'s shapes, adding the flash on its first hit.</summary>
    public static void On(Component defender)
    {
        var flash = defender.GetComponent<HitFlash>() ?? defender.SceneObject.AddComponent<HitFlash>();
        flash.Flash();
    }

    public bool Flashing => left > 0f;

    public void Flash()
    {
        if (!Flashing)
        {
            shapes.Clear();
            kept.Clear();
            SceneObject.GetComponentsInChildren(false, shapes);
            for (int i = shapes.Count - 1; i >= 0; i--)
            {
                var material = shapes[i].SharedMaterial;
                if (!Exists(material) || material.Owner == shapes[i]) shapes.RemoveAt(i);
            }
            foreach (var shape in shapes)
            {
                kept.Add(shape.SharedMaterial);
                shape.SharedMaterial = White;
            }
        }
        left = Seconds;
        Enabled = true;
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left > 0f) return;
        Restore();
        // Nothing to do until the next hit.
        Enabled = false;
    }

    protected override void OnDisable() => Restore();

    void Restore()
    {
        left = 0f;
        for (int i = 0; i < shapes.Count; i++)
            if (Exists(shapes[i]) && shapes[i].SharedMaterial == White) shapes[i].SharedMaterial = kept[i];
        shapes.Clear();
        kept.Clear();
    }
}
