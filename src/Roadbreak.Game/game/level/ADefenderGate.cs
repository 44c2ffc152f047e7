using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A gate standing across the road with a signed value: projectiles raise the value by one per hit (a red gate can
/// be shot green), and the machine driving through takes it. It never dies.
/// </summary>
/// <remarks>
/// The colour counts 0 as green, while the effect on taking counts only values above 0 as a bonus: a gate of
/// exactly 0 reads green, folds green, but plays the red effect.
/// </remarks>
public abstract class ADefenderGate : ADefender, ICollectable
{
    public const float FoldSeconds = 0.2f;

    public float multiple = 1f;

    /// <summary>Shown while the value is below 0.</summary>
    public SceneObject? redGate;

    /// <summary>Shown while the value is 0 or more.</summary>
    public SceneObject? greenGate;

    /// <summary>Played when a gate of value 0 or less is taken.</summary>
    public SceneObject? redVfx;

    /// <summary>Played when a gate of value above 0 is taken.</summary>
    public SceneObject? greenVfx;

    /// <summary>A second label of the value, for a red body that carries its own.</summary>
    public WorldText? healthTextRed;

    public WorldText? multipleText;

    /// <summary>Keeps the gate neutral until it is taken, then reveals its colour.</summary>
    public bool greenInteract;

    /// <summary>The neutral body, hidden when the gate is taken.</summary>
    public SceneObject? normalGate;

    int shownValue;
    bool shownPositive;
    bool valueShown;
    float shownMultiple;
    bool multipleShown;

    protected override void Start()
    {
        base.Start();
        if (!Exists(healthText)) Logs.LogError($"[{GetType().Name}] '{Name}' has no value label");
    }

    protected override void UpdateVisual()
    {
        bool red = health < 0f;
        if (Exists(redGate)) redGate.SetActive(!greenInteract && red);
        if (Exists(greenGate)) greenGate.SetActive(!greenInteract && !red);

        // 0.5 and -0.5 both truncate to 0 but show "+0" and "0": the sign is part of what is shown.
        int value = (int)health;
        bool positive = health > 0f;
        if (!valueShown || value != shownValue || positive != shownPositive)
        {
            shownValue = value;
            shownPositive = positive;
            valueShown = true;
            string text = ValueText(health);
            if (Exists(healthText)) healthText.Text = text;
            if (Exists(healthTextRed)) healthTextRed.Text = text;
        }

        if (Exists(multipleText) && (!multipleShown || multiple != shownMultiple))
        {
            shownMultiple = multiple;
            multipleShown = true;
            multipleText.Text = MultipleText(multiple);
        }
    }

    /// <summary>
    /// A bonus carries its "+", decided by the value itself before truncation (0.5 shows "+0"); 0 and losses show the
    /// plain truncated number.
    /// </summary>
    public static string ValueText(float value)
    {
        string number = ((int)value).ToString(CultureInfo.InvariantCulture);
        return value > 0f ? "+" + number : number;
    }

    /// <summary>At most two decimals, no trailing zeros and no leading zero, in the player's own decimal separator; 0 shows nothing.</summary>
    public static string MultipleText(float multiple) => multiple.ToString("#.##", CultureInfo.CurrentCulture);

    /// <summary>A hit always counts one, whatever its damage; 0 is skipped so a gate never stands at nothing.</summary>
    public override void TakeHit(float dmg)
    {
        PlayTakeHitSound();
        health += 1f;
        if (health == 0f) health = 1f;
        UpdateVisual();
        PunchTakeHit();
    }

    public override void OnDead() { }

    public virtual bool OnCollected(ICollector collector)
    {
        if (!GateGroup.TryTake(this, out var row)) return false;
        if (row is not null) HideParentGroup(row);
        PlayInteractVfx();
        Invoke(nameof(RemoveSelf), 1f);
        return true;
    }

    protected virtual void HideParentGroup(GateGroup group) => group.HideOthers(true);

    protected virtual void PlayInteractVfx()
    {
        if (Exists(normalGate)) normalGate.SetActive(false);
        // The body is the one the value's colour shows, so a gate of 0 folds the green body it stood with.
        var body = health < 0f ? redGate : greenGate;
        var vfx = health > 0f ? greenVfx : redVfx;
        Palette.TintBurst(vfx, vfx == greenVfx);
        if (Exists(vfx)) vfx.SetActive(true);
        if (!Exists(body)) return;
        // The label folds away with the body it now belongs to.
        if (Exists(healthText)) healthText.Transform.SetParent(body.Transform);
        if (!greenInteract)
        {
            body.Transform.ScaleYTo(0f, FoldSeconds);
            return;
        }
        body.SetActive(true);
        body.Transform.PunchScale(new Vector3(0.2f), 0.3f, 10, 1f);
        body.Transform.ScaleYTo(0f, 0.5f).SetDelay(0.5f);
    }
}
