using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The final hop of a delivered scrap into the bin, for scrap that has no hop of its own: an instance method of the
/// same name on <see cref="Scrap"/> takes precedence over this one.
/// </summary>
public static class ScrapBin
{
    public static void CollectedByBin(this Scrap scrap, Transform container, float y)
    {
        if (!scrap.IsInteractEnable) return;
        scrap.DisableInteract();
        Tweens.Kill(scrap.Transform);
        var to = container.Position;
        to.Y += y * 0.3f;
        to.Z = scrap.Transform.Position.Z;
        scrap.Transform.JumpTo(to, 1f, 1, 0.2f);
    }
}
