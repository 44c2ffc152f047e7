namespace Kestrove;

/// <summary>
/// Build flags. All of them are false in the shipped build; the cheat build is the "Cheat" configuration,
/// which defines <see cref="DebugBuildCondition"/>.
/// </summary>
/// <remarks>Properties rather than constants, so callers' branches are not reported as unreachable code.</remarks>
public static class Define
{
    public const string DebugBuildCondition = "CUSTOM_DEBUG";
    public const string ProductionCondition = "PRODUCTION";

    /// <summary>Running inside an authoring tool; this game has none, so never.</summary>
    public static bool IsEditor => false;

#if CUSTOM_DEBUG
    public static bool CheatEnable => true;
#else
    public static bool CheatEnable => false;
#endif

    /// <summary>A build for recording marketing footage; no configuration makes one.</summary>
    public static bool ForMarketing => false;
}
