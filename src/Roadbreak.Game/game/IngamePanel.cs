using System.Globalization;
using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The panel shown during play: the stage number and the cash counter that collected cash flies to.</summary>
public sealed class IngamePanel : Frame
{
    public TextLabel? levelText;

    /// <summary>The cash counter; collected cash flies to its position.</summary>
    public RectTransform? topCurrency;

    protected override void Start()
    {
        if (levelText) levelText!.Text = string.Format(CultureInfo.InvariantCulture, "STAGE {0}", UserData.CurrentLevel);
    }

    /// <summary>Flies <paramref name="emission"/> cash items from <paramref name="frompos"/> to the counter, then runs <paramref name="onFinish"/>.</summary>
    /// <remarks>The flight belongs to the collect effect, which this build does not have yet: the callback runs at once.</remarks>
    public void ShowCollectCashEffect(Vector3 frompos, Action? onFinish, int emission) => onFinish?.Invoke();
}
