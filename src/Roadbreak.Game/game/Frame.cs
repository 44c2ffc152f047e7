using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Base of every panel: shows by popping <see cref="MainFrame"/> up from half size, hides by shrinking it and then
/// deactivating the panel. Both animations run on real time, so a paused game still opens and closes its panels.
/// </summary>
public class Frame : Component, IFrame
{
    const float AnimDuration = 0.3f;
    const float SmallScale = 0.5f;

    /// <summary>What the animations scale; when left empty, the panel's only child or else the panel itself.</summary>
    public Transform? mainFrame;

    public Transform MainFrame
    {
        get
        {
            if (!Exists(mainFrame)) mainFrame = Transform.ChildCount == 1 ? Transform.GetChild(0) : Transform;
            return mainFrame!;
        }
    }

    public virtual void Show(bool animate, Action? callback)
    {
        SceneObject.SetActive(true);
        if (!animate)
        {
            MainFrame.LocalScale = Vector3.One;
            callback?.Invoke();
            return;
        }
        Tweens.Kill(MainFrame);
        MainFrame.ScaleTo(1f, AnimDuration).From(SmallScale).SetEase(Ease.OutBack).SetUnscaled().OnComplete(callback);
    }

    // The scale stays at half size after hiding; the next animated show starts from there anyway.
    public virtual void Hide(bool animate, Action? callback)
    {
        if (!animate)
        {
            SceneObject.SetActive(false);
            callback?.Invoke();
            return;
        }
        Tweens.Kill(MainFrame);
        MainFrame.ScaleTo(SmallScale, AnimDuration).SetUnscaled().OnComplete(() =>
        {
            SceneObject.SetActive(false);
            callback?.Invoke();
        });
    }
}
