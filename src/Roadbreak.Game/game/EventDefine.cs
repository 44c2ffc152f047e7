using Kestrove.Observer;

namespace Kestrove.Roadbreak;

/// <summary>The events that carry one level from the start button to the result panel.</summary>
public static class EventDefine
{
    /// <summary>The player pressed start. Sent without a value.</summary>
    public struct OnStartGame : IEventParam;

    /// <summary>The level is decided. The result panel is the same either way.</summary>
    public struct OnEndGame : IEventParam
    {
        public bool isWin;
    }

    /// <summary>Pause (true) or resume (false). Nothing in the game sends it yet.</summary>
    public struct OnGamePause : IEventParam
    {
        public bool isPaused;
    }

    /// <summary>The machine touched the goal trigger of the end region. Sent without a value.</summary>
    public struct OnGoalTriggered : IEventParam;
}
