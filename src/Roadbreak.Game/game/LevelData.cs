using System.Globalization;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The level templates in level order. Levels past the last template start the catalog over.</summary>
public sealed class LevelData : DataAsset
{
    public SceneObject[]? Data;

    /// <summary>The template at <paramref name="idx"/> (0-based); out of range wraps round, a negative index plays the first.</summary>
    public SceneObject? GetLevel(int idx)
    {
        if (Data is null || Data.Length == 0)
        {
            Logs.LogError("EMPTY LEVEL DATA!");
            return null;
        }
        if (idx < 0 || idx >= Data.Length)
        {
            Logs.Log(string.Format(CultureInfo.InvariantCulture,
                "Data out of range idx={0}, maxIdx={1}, use first level for default!", idx, Data.Length - 1));
            idx = idx < 0 ? 0 : idx % Data.Length;
        }
        return Data[idx];
    }
}
