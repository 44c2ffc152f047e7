using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>Counts the demo button's clicks into a label; wired on the button as a persistent call.</summary>
public sealed class DemoCounter : Component
{
    public TextLabel? Label;
    public ParticleBurst? Burst;
    int clicks;

    public void Count()
    {
        clicks++;
        if (Label is not null) Label.Text = clicks == 1 ? "1 TAP" : $"{clicks} TAPS";
        Burst?.Play();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && Label is not null) Label.Text = "BACK KEY";
    }
}
