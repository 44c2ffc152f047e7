using System.Globalization;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>The frame-rate label of cheat builds, smoothed over about ten frames and capped at <see cref="maxFps"/>.</summary>
public sealed class FPSCounter : Component
{
    public TextLabel? displayFps;
    public float maxFps = 240f;
    public float deltaTime;
    public float fps;
    public string fpsText = "{0} FPS";

    float shown = -1f;

    protected override void Awake()
    {
        if (!Define.CheatEnable) Destroy(SceneObject);
    }

    // Real frame time: a paused game still draws frames, and the label should say how fast.
    protected override void Update()
    {
        if (!Exists(displayFps)) return;
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (deltaTime > 0f) fps = MathF.Truncate(1f / deltaTime);
        if (fps < 0f) return;
        float value = fps >= maxFps ? maxFps : fps;
        // The label is only rewritten when the number changes.
        if (value == shown) return;
        shown = value;
        displayFps!.Text = string.Format(CultureInfo.InvariantCulture, fpsText, value);
    }
}
