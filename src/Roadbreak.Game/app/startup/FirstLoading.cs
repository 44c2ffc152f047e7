using System.Collections;
using System.Globalization;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The splash loading screen: loads the next scene in the background while the bar fills, and lets it in once its
/// data is 90 % loaded and <see cref="timeout"/> seconds of game time have passed (the time it would wait for the
/// app-open ad), two frames after the bar shows full.
/// </summary>
public sealed class FirstLoading : Component
{
    const float HeldProgress = 0.9f;

    public int nextSceneIdx = SceneIndex.Game;
    public Image? image_loading;
    public float timeout = 6f;
    AsyncLoad? asyncLoad;

    // This build has no app-open ad to wait for, so the screen always waits out its time-out.
    bool WaitingForAOA
    {
        get
        {
            _ = AdsManager.Instance;
            return true;
        }
    }

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        if (timeout > 0) Invoke(nameof(Timeout), timeout);
    }

    void Timeout() => timeout = 0f;

    protected override void Start() => StartRoutine(LoadYourAsyncScene());

    IEnumerator LoadYourAsyncScene()
    {
        asyncLoad = SceneManager.LoadSceneAsync(nextSceneIdx);
        asyncLoad.AllowSceneActivation = false;
        // With no time-out the bar jumps to its hold at once (a rate of 1/0 would make it NaN while time stands still).
        float fillRate = timeout > 0 ? 1f / timeout : float.PositiveInfinity;
        if (asyncLoad.IsDone)
        {
            asyncLoad = null;
            yield break;
        }
        while (asyncLoad.Progress < HeldProgress || (timeout > 0 && WaitingForAOA))
        {
            if (Exists(image_loading))
            {
                float step = float.IsPositiveInfinity(fillRate) ? HeldProgress : fillRate * Time.DeltaTime;
                image_loading.FillAmount = Math.Clamp(image_loading.FillAmount + step, 0f, HeldProgress);
            }
            yield return null;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading end: asyncProgress={0}, timeout={1}, waitingAOA={2}",
            asyncLoad.Progress, timeout, WaitingForAOA));
        if (Exists(image_loading)) image_loading.FillAmount = 1f;
        yield return null;
        _ = AdsManager.Instance;
        yield return null;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "First splash loading finished. Enter game scene. total loading time={0}", Time.GameTime));
        asyncLoad.AllowSceneActivation = true;
    }
}
