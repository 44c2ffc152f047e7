using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The autoplayer's steering for each policy, and the policy names the command line takes.</summary>
public static class AutoSteering
{
    /// <summary>The names, in the order help texts list them; the first is the default.</summary>
    public static readonly string[] Names = ["smart", "straight", "sweep"];

    public static ISteering For(AutoPolicy policy) => policy switch
    {
        AutoPolicy.Straight => new StraightSteering(),
        AutoPolicy.Sweep => new SweepSteering(),
        _ => new SmartSteering(),
    };

    /// <summary>An autoplayer that taps the buttons and steers by <paramref name="policy"/>.</summary>
    public static Autoplayer Autoplayer(AutoPolicy policy) => new(For(policy));

    /// <summary>An autoplayer that also shops before each start the way <paramref name="shop"/> says.</summary>
    public static Autoplayer Autoplayer(AutoPolicy policy, AutoShop shop) => new(For(policy)) { Chooser = AutoShops.For(shop) };

    public static bool TryParse(string? name, out AutoPolicy policy)
    {
        policy = AutoPolicy.Smart;
        int i = name is null ? -1 : Array.IndexOf(Names, name);
        if (i < 0) return false;
        policy = (AutoPolicy)i;
        return true;
    }

    public static string NameOf(AutoPolicy policy) => Names[(int)policy];
}
