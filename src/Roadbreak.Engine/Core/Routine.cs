using System.Collections;

namespace Kestrove.Engine;

/// <summary>A running step routine; ask it whether it still runs, or stop it through its owner.</summary>
public sealed class Routine
{
    internal enum Mode { Frame, Seconds, Unscaled, EndOfFrame, Physics, Until, While, Custom, Other }

    internal readonly Stack<IEnumerator> stack = new(2);
    internal Component Owner;
    internal Mode mode;
    internal double wakeAt;
    internal int yieldFrame;
    internal object? waitingOn;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public bool IsRunning { get; internal set; } = true;
}
