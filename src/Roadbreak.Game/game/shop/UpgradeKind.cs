namespace Kestrove.Roadbreak;

/// <summary>What the shop between levels sells, in the order its rows show.</summary>
public enum UpgradeKind
{
    /// <summary>Power the machine starts a level with, on top of its tiers.</summary>
    Power,

    /// <summary>Volleys per second added to the machine's rate at the start.</summary>
    FireRate,

    /// <summary>A multiplier on the cash every pick-up credits.</summary>
    Income,
}
