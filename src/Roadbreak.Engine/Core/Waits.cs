namespace Kestrove.Engine;

/// <summary>
/// What a step routine can yield. Waits hold only their settings, never a routine's progress,
/// so one cached instance can serve any number of routines at once.
/// </summary>
/// <remarks>Yielding null waits for the next frame; yielding an IEnumerator runs it to its end first;
/// yielding a <see cref="Routine"/> waits until that routine ends.</remarks>
public abstract class Wait
{
    public static readonly WaitForNextFrame NextFrame = new();
    public static readonly WaitForEndOfFrame EndOfFrame = new();
    public static readonly WaitForPhysicsStep PhysicsStep = new();
}

public sealed class WaitForNextFrame : Wait { }

/// <summary>Resumes after the frame is drawn, in the same frame.</summary>
public sealed class WaitForEndOfFrame : Wait { }

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForPhysicsStep : Wait { }

/// <summary>Seconds of game time: stops while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsUnscaled(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Checked once per frame, after the frame updates; resumes once the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Checked once per frame; resumes once the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A wait of the game's own: asked once per frame whether to keep waiting.</summary>
public abstract class CustomWait : Wait
{
    public abstract bool KeepWaiting { get; }
}
