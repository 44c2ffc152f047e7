using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Every time its object is switched on, its label rises from where it stands and fades away.</summary>
public sealed class RiseAndFade : Component
{
    public float rise = 1.5f;
    public float duration = 1f;

    WorldText? label;
    Vector3 home;
    Color color;

    protected override void Awake()
    {
        label = GetComponent<WorldText>();
        home = Transform.LocalPosition;
        if (Exists(label)) color = label.Color;
    }

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalPosition = home;
        Transform.MoveLocalYTo(home.Y + rise, duration).SetEase(Ease.OutQuad);
        if (!Exists(label)) return;
        Tweens.Kill(label);
        label.Color = color;
        label.AlphaTo(0f, duration * 0.4f).SetDelay(duration * 0.6f);
    }
}
