using System.Globalization;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The panel shown when the level ends, won or lost alike: it counts up the cash the level earned and its next
/// button moves on to the next level.
/// </summary>
/// <remarks>The back key and the backdrop cannot dismiss it: with it gone there would be no way on but a restart.</remarks>
public sealed class ResultPanel : Frame, IStaysShown
{
    /// <summary>Seconds a count takes from where it stands to the amount it heads for.</summary>
    public const float CountDuration = 1f;

    /// <summary>Where the level's starting balance was taken; without it the panel shows no amount.</summary>
    public LevelEarnings? earnings;

    public TextLabel? earnedText;

    /// <summary>Names the stage just played ("STAGE 7 COMPLETE").</summary>
    public TextLabel? titleText;

    /// <summary>Dims the world behind the panel, so the labels of the level do not read through it; switched on with the panel.</summary>
    public Image? shade;

    public float shadeAlpha = 0.6f;

    ulong target;
    double countFrom;
    float counted;
    ulong displayed;

    /// <summary>The amount the label shows now.</summary>
    public ulong Displayed => displayed;

    /// <summary>The amount the count heads for: what the level has earned so far.</summary>
    public ulong Target => target;

    protected override void OnEnable() => this.AddListener<UserData.OnCashChanged>(OnCashChanged, untilDisable: true);

    public override void Show(bool animate, Action? callback)
    {
        base.Show(animate, callback);
        // The level has not moved on yet: the next button does that.
        if (Exists(titleText)) titleText.Text = TitleFor(UserData.CurrentLevel);
        displayed = 0;
        CountTo(Earned());
        ShowAmount();
        if (Exists(shade))
        {
            shade.SceneObject.SetActive(true);
            Tweens.Kill(shade);
            if (animate) shade.AlphaTo(shadeAlpha, 0.3f).From(0f).SetUnscaled();
            else shade.Color = shade.Color.WithAlpha(shadeAlpha);
        }
    }

    public static string TitleFor(int level) => string.Create(CultureInfo.InvariantCulture, $"STAGE {level} COMPLETE");

    public override void Hide(bool animate, Action? callback)
    {
        if (Exists(shade)) shade.SceneObject.SetActive(false);
        base.Hide(animate, callback);
    }

    // Coins still flying when the level ended land while the panel shows: the count carries on to them.
    void OnCashChanged(UserData.OnCashChanged param) => CountTo(Earned());

    ulong Earned() => Exists(earnings) ? earnings.EarnedBy(UserData.CurrentCash) : 0;

    void CountTo(ulong amount)
    {
        target = amount;
        countFrom = displayed;
        counted = 0f;
        // Less than shown is shown at once, like the cash counter; counting down would also wrap the unsigned span.
        if (amount < displayed)
        {
            displayed = amount;
            ShowAmount();
        }
    }

    // Real time, like the panel's own animation, so the count runs in a paused game too.
    protected override void Update()
    {
        if (displayed == target) return;
        counted += Time.UnscaledDeltaTime;
        float t = Mathx.Clamp01(counted / CountDuration);
        ulong next = t >= 1f ? target : (ulong)(countFrom + (target - countFrom) * t);
        if (next == displayed) return;
        displayed = next;
        ShowAmount();
    }

    void ShowAmount()
    {
        if (Exists(earnedText)) earnedText.Text = "+" + displayed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Wired to the next button's click on the panel template.</summary>
    public void OnClickNext() => GameCommands.NextLevel();
}
