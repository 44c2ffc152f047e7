namespace Kestrove.Roadbreak;

/// <summary>What the smart steering makes of a thing on the road.</summary>
internal enum AheadKind
{
    /// <summary>Has health; shot down it may drop cash, driven into it costs power.</summary>
    Defender,

    /// <summary>A block or pin of the end region: shot down it drops its cash, touched standing it ends the level.</summary>
    Goal,

    /// <summary>Takes its value (raised by one per hit) into the machine's power.</summary>
    PowerGate,

    /// <summary>Takes its value into the fire rate.</summary>
    FireRateGate,

    /// <summary>Takes its value into the fire range.</summary>
    FireRangeGate,

    /// <summary>An open upgrade gate: a tier up.</summary>
    Upgrade,

    Cash,
}
