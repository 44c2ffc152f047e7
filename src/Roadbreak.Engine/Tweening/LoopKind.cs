namespace Kestrove.Engine;

/// <summary>What a tween does when one play ends and another is due.</summary>
public enum LoopKind
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays backwards to the start, then forwards again.</summary>
    Yoyo,
    /// <summary>Carries on from where the last play ended, adding the same change again.</summary>
    Incremental,
}
