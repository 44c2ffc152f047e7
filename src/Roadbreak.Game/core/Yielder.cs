using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Shared wait objects for step routines, so repeated delays of one length allocate nothing. Waits hold only
/// their duration, so one instance serves any number of routines at once.
/// </summary>
public static class Yielder
{
    static readonly Dictionary<float, WaitForSeconds> waitForSeconds = new(10);
    static readonly Dictionary<float, WaitForSecondsUnscaled> waitForSecondsRealtime = new(10);

    public static WaitForEndOfFrame EndOfFrameWait => Engine.Wait.EndOfFrame;

    public static WaitForPhysicsStep PhysicsStepWait => Engine.Wait.PhysicsStep;

    /// <summary>The cached wait for <paramref name="seconds"/> of game time.</summary>
    public static WaitForSeconds Wait(float seconds)
    {
        if (!waitForSeconds.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            waitForSeconds.Add(seconds, wait);
        }
        return wait;
    }

    public static WaitForSeconds WaitForMiliseconds(uint miliseconds) => Wait(miliseconds / 1000f);

    /// <summary>The cached wait for <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static WaitForSecondsUnscaled WaitRealtime(float seconds)
    {
        if (!waitForSecondsRealtime.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSecondsUnscaled(seconds);
            waitForSecondsRealtime.Add(seconds, wait);
        }
        return wait;
    }
}
