using System.Collections;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Runs work later on the main thread: on the next frame, after a delay of game time, or once the internet is
/// reachable. Each frame it invokes at most one queued action and starts at most one queued routine, so a
/// backlog drains one item per frame in the order it was scheduled.
/// </summary>
/// <remarks>
/// Routines run on the executor's own object, which survives scene changes, so scheduled work outlives whoever
/// scheduled it. Delays stop while the time scale is 0; internet waits do not.
/// </remarks>
public sealed class Excutor : SingletonBehaviourDontDestroy<Excutor>
{
    readonly Queue<Action> tasks = new();
    readonly Queue<IEnumerator> enumerators = new();
    WaitUntil? ieWaitInternet;

    public static void Schedule(Action? task, float delayTime = 0f, bool waitInternet = false)
    {
        if (task is null) return;
        Instance?.Queue(task, delayTime, waitInternet);
    }

    public static void Schedule(IEnumerator? enumerator, float delayTime = 0f, bool waitInternet = false)
    {
        if (enumerator is null) return;
        Instance?.Queue(enumerator, delayTime, waitInternet);
    }

    public static void Schedule<T>(Action<T>? task, T value, float delayTime = 0f, bool waitInternet = false)
    {
        if (task is null) return;
        Schedule(() => task(value), delayTime, waitInternet);
    }

    void Queue(Action task, float delayTime, bool waitInternet)
    {
        if (delayTime > 0f) Enqueue(DelayRoutine(task, delayTime, waitInternet));
        else if (!waitInternet) lock (tasks) tasks.Enqueue(task);
        else Enqueue(WaitInternetRoutine(task));
    }

    void Queue(IEnumerator ie, float delayTime, bool waitInternet)
    {
        if (delayTime > 0f) Enqueue(DelayRoutine(ie, delayTime, waitInternet));
        else if (waitInternet) Enqueue(WaitInternetRoutine(ie));
        else Enqueue(ie);
    }

    void Enqueue(IEnumerator ie)
    {
        lock (enumerators) enumerators.Enqueue(ie);
    }

    IEnumerator DelayRoutine(Action task, float delayTime, bool waitInternet)
    {
        yield return Yielder.Wait(delayTime);
        Queue(task, 0f, waitInternet);
    }

    IEnumerator DelayRoutine(IEnumerator ie, float delayTime, bool waitInternet)
    {
        yield return Yielder.Wait(delayTime);
        Queue(ie, 0f, waitInternet);
    }

    IEnumerator WaitInternetRoutine(Action task)
    {
        yield return WaitInternet;
        Queue(task, 0f, false);
    }

    IEnumerator WaitInternetRoutine(IEnumerator ie)
    {
        yield return WaitInternet;
        Queue(ie, 0f, false);
    }

    WaitUntil WaitInternet => ieWaitInternet ??= new WaitUntil(static () => Networker.IsInternetAvaiable);

    protected override void Update() => ExcuteTasks();

    // An action that throws has already left the queue: the exception goes out of this frame's step (skipping
    // its routine start) and the queues stay usable. The action runs under the lock so it may schedule more.
    void ExcuteTasks()
    {
        lock (tasks)
        {
            if (tasks.Count > 0) tasks.Dequeue().Invoke();
        }
        IEnumerator? next = null;
        lock (enumerators)
        {
            if (enumerators.Count > 0) next = enumerators.Dequeue();
        }
        if (next is not null) StartRoutine(next);
    }
}
