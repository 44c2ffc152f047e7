using Kestrove.Moonquill;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The music, sound and vibration switches, bound to the stored switches of <see cref="SFX"/>, and the network
/// check, camera shake and colour palette switches.
/// </summary>
public sealed class SettingsPanel : Frame
{
    public TextLabel? musicText;
    public TextLabel? soundText;
    public TextLabel? vibrateText;

    /// <summary>The connectivity watchdog's switch: a player without a network turns it off and plays on.</summary>
    public TextLabel? netCheckText;

    public TextLabel? shakeText;
    public TextLabel? coloursText;

    protected override void OnEnable() => Refresh();

    public void OnClickShake()
    {
        ViewSwitches.ShakeEnable = !ViewSwitches.ShakeEnable;
        Refresh();
    }

    public void OnClickColours()
    {
        ViewSwitches.SafeColours = !ViewSwitches.SafeColours;
        Refresh();
    }

    public static string ColoursCaption(bool safe) => safe ? "COLOURS: BLUE/ORANGE" : "COLOURS: RED/GREEN";

    public void OnClickMusic() => Flip(static s => s.MusicEnable = !s.MusicEnable);

    public void OnClickSound() => Flip(static s => s.SoundEnable = !s.SoundEnable);

    public void OnClickVibrate()
    {
        Flip(static s => s.VibrateEnable = !s.VibrateEnable);
        // A tick the player can feel is the answer to turning vibration on.
        SFX.Instance?.VibrateSelection();
    }

    /// <summary>
    /// Turns the watchdog of this run off or on. A run started without one (switched off at start-up) has nothing to
    /// turn on: the line says OFF and the button is dimmed, as the stored switch would not make anything check.
    /// </summary>
    public void OnClickNetCheck()
    {
        if (!WatchdogArmed) return;
        InternetChecking.Instance!.SetChecking(!InternetChecking.Instance.Checking);
        Refresh();
    }

    static bool WatchdogArmed => InternetChecking.Initialized && InternetChecking.Instance!.Armed;

    public void OnClickClose() => HUD.Instance?.HideCurrent(null, true);

    void Flip(Action<SFX> change)
    {
        var sfx = SFX.Instance;
        if (Exists(sfx)) change(sfx);
        Refresh();
    }

    /// <summary>The labels follow the store, so a switch changed elsewhere (the M key) shows here too.</summary>
    public void Refresh()
    {
        Set(netCheckText, "NET CHECK", InternetChecking.CheckingNow);
        ShowUsable(netCheckText, WatchdogArmed);
        Set(shakeText, "SHAKE", ViewSwitches.ShakeEnable);
        if (Exists(coloursText) && coloursText.Text != ColoursCaption(ViewSwitches.SafeColours)) coloursText.Text = ColoursCaption(ViewSwitches.SafeColours);
        var sfx = SFX.Instance;
        if (!Exists(sfx)) return;
        Set(musicText, "MUSIC", sfx!.MusicEnable);
        Set(soundText, "SOUND", sfx.SoundEnable);
        Set(vibrateText, "VIBRATION", sfx.VibrateEnable);
    }

    // The caption sits on its button; a button that cannot do anything now is drawn faded and takes no tap.
    static void ShowUsable(TextLabel? caption, bool usable)
    {
        var button = Exists(caption) ? caption.Transform.Parent?.GetComponent<Button>() : null;
        if (!Exists(button) || button.Interactable == usable) return;
        button.Interactable = usable;
        var image = button.GetComponent<Image>();
        if (Exists(image)) image.Color = image.Color.WithAlpha(usable ? 1f : DimAlpha);
    }

    const float DimAlpha = 0.4f;

    static void Set(TextLabel? label, string what, bool on)
    {
        if (!Exists(label)) return;
        string text = what + (on ? ": ON" : ": OFF");
        if (label!.Text != text) label.Text = text;
    }
}
