using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Remembers the balance a level began with. The game scene is built afresh for every level, so waking with it
/// is the level's start; the result panel shows the difference as what the level earned.
/// </summary>
public sealed class LevelEarnings : Component
{
    public ulong StartCash { get; private set; }

    protected override void Awake() => StartCash = UserData.CurrentCash;

    /// <summary>What <paramref name="balance"/> holds beyond the starting balance; a balance that fell earned nothing.</summary>
    public ulong EarnedBy(ulong balance) => balance > StartCash ? balance - StartCash : 0;
}
