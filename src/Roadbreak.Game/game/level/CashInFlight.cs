using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Every pick-up whose coins are still flying to the counter. The coins belong to the game scene and die with it,
/// so when the scene ends — by the next button, a level reload, a skip or the window closing — whatever has not
/// landed yet is credited at once: cash the player picked up is never lost to a quick tap.
/// </summary>
/// <remarks>
/// Settled on the engine's scene-ending signal rather than by each way of leaving a scene, so a new way of ending
/// one is covered without knowing about this. A reset engine forgets the credits of the run it ended: a fresh run
/// has its own store, and crediting into it would be crediting the wrong player.
/// </remarks>
public static class CashInFlight
{
    static readonly List<CashCredit> pending = new();

    static CashInFlight()
    {
        SceneManager.SceneEnding += static _ => CreditAll();
        GameLoop.Resetting += static () => pending.Clear();
    }

    /// <summary>How many pick-ups still have coins on the way.</summary>
    public static int Count => pending.Count;

    internal static void Add(CashCredit credit) => pending.Add(credit);

    internal static void Remove(CashCredit credit) => pending.Remove(credit);

    /// <summary>Credits the rest of every pick-up still in flight, oldest first.</summary>
    public static void CreditAll()
    {
        // Each credit leaves the list before it is credited, so one that fails cannot be credited twice or loop.
        while (pending.Count > 0) pending[0].CreditRest();
    }
}
