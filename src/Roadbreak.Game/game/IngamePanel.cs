using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The panel shown during play: the stage number and the cash counter that collected cash flies to.</summary>
public sealed class IngamePanel : Frame
{
    public TextLabel? levelText;

    /// <summary>The cash counter; collected cash flies to its position.</summary>
    public RectTransform? topCurrency;

    protected override void Start()
    {
        if (Exists(levelText)) levelText.Text = string.Format(CultureInfo.InvariantCulture, "STAGE {0}", UserData.CurrentLevel);
    }

    /// <summary>Flies <paramref name="emission"/> coins from the screen point <paramref name="frompos"/> to the counter; <paramref name="onFinish"/> runs as each one lands.</summary>
    /// <remarks>Without a collect effect in the scene nothing flies and <paramref name="onFinish"/> runs once, at once.</remarks>
    public void ShowCollectCashEffect(Vector3 frompos, Action? onFinish, int emission)
    {
        if (!ItemCollectEffect.Initialized)
        {
            onFinish?.Invoke();
            return;
        }
        var target = Exists(topCurrency) ? topCurrency.ScreenPosition : Vector2.Zero;
        ItemCollectEffect.Collect(frompos, new Vector3(target, 0f), onFinish, emission);
    }
}
