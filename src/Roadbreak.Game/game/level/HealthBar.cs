using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A bar of two sprites: the filled part is anchored at the background's left edge and shrinks towards it.
/// Segment markers split it in proportion to the given steps, the last step at the left end, so step 0 is lost first.
/// </summary>
public sealed class HealthBar : Component
{
    public SpriteRenderer? healthBarBg;

    public SpriteRenderer? healthBarProgress;

    /// <summary>Template of a segment marker; each marker is a copy under the background's parent.</summary>
    public SceneObject? stepTemplate;

    public float originHealth;

    public float bgSize;

    public Vector2 barSize;

    public Vector3 barPos;

    // Made once, so a bar that hides when its owner breaks mid-run allocates nothing to unsubscribe.
    Action? recolour;

    // The fill is the palette's health colour, and follows a switch of the palette while the bar shows.
    protected override void OnEnable()
    {
        recolour ??= Recolour;
        Palette.Changed += recolour;
        Recolour();
    }

    protected override void OnDisable() => Palette.Changed -= recolour;

    void Recolour()
    {
        if (Exists(healthBarProgress)) healthBarProgress.Color = Palette.Current.HealthFill;
    }

    public void Init(float health, float[]? steps)
    {
        if (!Exists(healthBarBg) || !Exists(healthBarProgress))
        {
            Logs.LogError($"[HealthBar] '{Name}' lacks its background or filled sprite; the bar shows nothing");
            return;
        }
        originHealth = health;
        bgSize = healthBarBg.Size.X;
        barSize = healthBarProgress.Size;
        barPos = healthBarProgress.Transform.LocalPosition;
        UpdateHealthBarProgress(health);
        if (steps is null || steps.Length < 2) return;
        // With nothing to share out, every marker would land at a meaningless position.
        if (!(health > 0f))
        {
            Logs.LogError($"[HealthBar] '{Name}': {steps.Length} segments of a total of {health}; no markers");
            return;
        }
        if (!Exists(stepTemplate))
        {
            Logs.LogError($"[HealthBar] '{Name}' has no marker template; the bar shows no segments");
            return;
        }
        var bgLocal = healthBarBg.Transform.LocalPosition;
        var holder = healthBarBg.Transform.Parent;
        float x = -bgSize / 2f;
        for (int i = steps.Length - 1; i >= 1; i--)
        {
            var marker = Instantiate(stepTemplate, holder);
            marker.SetActive(true);
            marker.Name = "step " + i.ToString(CultureInfo.InvariantCulture);
            x += bgSize / health * steps[i];
            marker.Transform.LocalPosition = new Vector3(x, bgLocal.Y, bgLocal.Z);
        }
    }

    public void UpdateHealthBarProgress(float health)
    {
        if (!(originHealth > 0f) || !Exists(healthBarProgress)) return;
        float w = bgSize * health / originHealth;
        if (w < 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        healthBarProgress.Size = new Vector2(w, barSize.Y);
        healthBarProgress.Transform.LocalPosition = new Vector3(w / 2f - bgSize / 2f, barPos.Y, barPos.Z);
    }
}
