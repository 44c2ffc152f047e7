using System.Collections;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Flies a burst of icon copies from a point to a target (the cash counter): each copy pops out to a scattered
/// spot, then flies to the target and shrinks away, and calls back as it arrives — once per copy.
/// </summary>
/// <remarks>
/// Positions are those of the layer the copies fly in; for the screen-space UI that is screen pixels, and the
/// scatter is in the layer's own units.
/// </remarks>
public sealed class ItemCollectEffect : SingletonBehaviour<ItemCollectEffect>
{
    const float PopDuration = 0.7f;
    const float FlyDuration = 0.5f;
    const float ShrinkDelay = 0.5f;
    const float ShrinkDuration = 0.1f;
    const int ShownCoins = 3;
    const float ShownScale = 0.6f;

    /// <summary>The icon to copy; its parent is the layer the copies fly in. Normally inactive.</summary>
    public SceneObject? itemTemplate;

    public static void Collect(Vector3 fromPos, Vector3 targetPos, Action? onFinishCallback, int emission) =>
        Collect(null, fromPos, targetPos, onFinishCallback, emission);

    public static void Collect(SceneObject? template, Vector3 fromPos, Vector3 targetPos, Action? onFinishCallback, int emission)
    {
        if (!Initialized)
        {
            Log.Error(nameof(ItemCollectEffect) + " not found in scene");
            onFinishCallback?.Invoke();
            return;
        }
        var effect = Instance!;
        template ??= effect.itemTemplate;
        if (!Exists(template))
        {
            Log.Error($"{nameof(ItemCollectEffect)} on '{effect.Name}' has no item template; nothing flies");
            onFinishCallback?.Invoke();
            return;
        }
        effect.StartRoutine(effect.Emit(template!, fromPos, targetPos, onFinishCallback, emission));
    }

    IEnumerator Emit(SceneObject template, Vector3 fromPos, Vector3 targetPos, Action? onFinish, int emission)
    {
        if (emission <= 0) emission = 1;
        var layer = template.Transform.Parent;
        for (int i = 0; i < emission; i++)
        {
            var copy = !Exists(layer) ? Instantiate(template) : Instantiate(template, layer);
            copy.SetActive(true);
            // Only the first few show, a little smaller than the icon, so a big pick-up's cloud never hides the machine
            // and its power number; the rest fly unseen and still land, so the credit stays exact.
            copy.Transform.LocalScale = i < ShownCoins ? template.Transform.LocalScale * ShownScale : Vector3.Zero;
            Tweens.Kill(copy.Transform);
            var rect = copy.GetComponent<RectTransform>();
            if (!Exists(rect))
            {
                Log.Error($"{nameof(ItemCollectEffect)}: the item '{template.Name}' is not a UI element; it does not fly");
                Destroy(copy);
                onFinish?.Invoke();
                yield return null;
                continue;
            }
            rect.ScreenPosition = new Vector2(fromPos.X, fromPos.Y);
            var spot = rect.AnchoredPosition;
            if (emission != 1) spot += Scatter();
            Fly(rect, spot, targetPos, onFinish);
            yield return null;
        }
    }

    // An angle of 0..358 whole degrees applied to (0, d) with d of 50..99 units.
    static Vector2 Scatter()
    {
        int angle = Engine.Random.Range(0, 359);
        int distance = Engine.Random.Range(50, 100);
        float radians = angle * MathF.PI / 180f;
        // (0, d) turned by the angle about the forward axis.
        return new Vector2(-MathF.Sin(radians) * distance, MathF.Cos(radians) * distance);
    }

    static void Fly(RectTransform rect, Vector2 spot, Vector3 targetPos, Action? onFinish)
    {
        var copy = rect.SceneObject;
        var target = new Vector3(targetPos.X, targetPos.Y, 0f);
        Tweens.To(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(spot, 0f), PopDuration)
            .SetTarget(copy).SetEase(Ease.OutBack).OnComplete(() =>
            {
                Tweens.To(() => new Vector3(rect.ScreenPosition, 0f), v => rect.ScreenPosition = new Vector2(v.X, v.Y), target, FlyDuration)
                    .SetTarget(copy).SetEase(Ease.OutFlash);
                copy.Transform.ScaleTo(0f, ShrinkDuration).SetDelay(ShrinkDelay).OnComplete(() =>
                {
                    onFinish?.Invoke();
                    Destroy(copy);
                });
            });
    }
}
