using Kestrove.Core.Data;

namespace Kestrove.Roadbreak;

/// <summary>
/// What the player chose for how the game looks and moves: camera shake and the colour-blind-safe palette. Kept in
/// the secure store like the sound switches, read from it on every call, and only a stored 1 reads as on.
/// </summary>
public static class ViewSwitches
{
    public const string ShakeKey = "ShakeEnable";
    public const string SafeColoursKey = "SafeColours";

    /// <summary>The camera shakes on a ram and on a broken goal block; on unless turned off.</summary>
    public static bool ShakeEnable
    {
        get => SecureData.GetInt(ShakeKey, 1) == 1;
        set => SecureData.SetInt(ShakeKey, value ? 1 : 0);
    }

    /// <summary>Blue and orange instead of green and red on gates, health bars and the end grid; off unless chosen.</summary>
    public static bool SafeColours
    {
        get => SecureData.GetInt(SafeColoursKey, 0) == 1;
        set
        {
            SecureData.SetInt(SafeColoursKey, value ? 1 : 0);
            Palette.Apply(value);
        }
    }
}
