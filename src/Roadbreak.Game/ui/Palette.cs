using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The colours that carry meaning: a good and a bad gate, a defender's health and the end grid's blocks. Red and
/// green by default; blue and orange for players who cannot tell red from green. The materials here are shared by
/// every copy and recoloured in place, so a switch shows at once on everything already on the road.
/// </summary>
public static class Palette
{
    public readonly record struct Colours(Color Good, Color GoodFrame, Color Bad, Color BadFrame, Color HealthFill, Color Block);

    public static readonly Colours Standard = new(
        new Color(0.2f, 0.85f, 0.3f), new Color(0.1f, 0.6f, 0.2f),
        new Color(0.92f, 0.2f, 0.18f), new Color(0.65f, 0.1f, 0.1f),
        new Color(0.9f, 0.2f, 0.15f), new Color(0.3f, 0.6f, 0.9f));

    // Blue against orange stays apart for every common kind of colour blindness; the grid then leaves blue to the
    // good gates and takes a pale sand.
    public static readonly Colours ColourSafe = new(
        new Color(0.15f, 0.5f, 1f), new Color(0.08f, 0.3f, 0.78f),
        new Color(1f, 0.55f, 0.05f), new Color(0.82f, 0.38f, 0f),
        new Color(1f, 0.58f, 0.08f), new Color(0.9f, 0.82f, 0.55f));

    // See-through panels, so the road ahead still shows; the frames are solid so the colour reads at a glance.
    const float PanelAlpha = 0.5f;

    public static readonly Material GoodPanel = new("Gate green", Standard.Good.WithAlpha(PanelAlpha));
    public static readonly Material GoodFrame = new("Gate green frame", Standard.GoodFrame);
    public static readonly Material BadPanel = new("Gate red", Standard.Bad.WithAlpha(PanelAlpha));
    public static readonly Material BadFrame = new("Gate red frame", Standard.BadFrame);
    public static readonly Material Block = new("Goal block", Standard.Block);

    /// <summary>Raised after the colours changed, for what holds a colour of its own (a health bar's fill).</summary>
    public static event Action? Changed;

    /// <summary>The colours in use now.</summary>
    public static Colours Current { get; private set; } = Standard;

    /// <summary>Gives a gate's burst the good or bad colour in use now (templates are built before the palette is read).</summary>
    public static void TintBurst(SceneObject? vfx, bool good)
    {
        if (!EngineObject.Exists(vfx) || vfx.GetComponent<ParticleBurst>() is not { } burst) return;
        var colour = good ? Current.Good : Current.Bad;
        burst.StartColor = colour;
        burst.EndColor = colour.WithAlpha(0f);
    }

    public static void Apply(bool safe)
    {
        var c = safe ? ColourSafe : Standard;
        Current = c;
        GoodPanel.Color = c.Good.WithAlpha(PanelAlpha);
        GoodFrame.Color = c.GoodFrame;
        BadPanel.Color = c.Bad.WithAlpha(PanelAlpha);
        BadFrame.Color = c.BadFrame;
        Block.Color = c.Block;
        Changed?.Invoke();
    }
}
