namespace Kestrove;

/// <summary>
/// The build index each of the game's scenes is registered under; the engine loads and reports scenes by this number.
/// </summary>
public static class SceneIndex
{
    public const int Startup = 0;
    public const int Game = 1;
    public const int Splash = 2;
    public const int Loading = 3;
}
