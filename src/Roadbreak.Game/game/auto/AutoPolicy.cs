namespace Kestrove.Roadbreak;

/// <summary>How the autoplayer steers between taps.</summary>
public enum AutoPolicy
{
    /// <summary>Reads the road ahead and picks a lane: good gates, beatable defenders, cash.</summary>
    Smart,

    /// <summary>Never steers.</summary>
    Straight,

    /// <summary>Sweeps the finger left and right, whatever lies ahead.</summary>
    Sweep,
}
