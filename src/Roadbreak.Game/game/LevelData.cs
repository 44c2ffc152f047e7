using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The level templates in level order. Levels past the last template start the catalog over.</summary>
/// <remarks>
/// A catalog read from files builds each template the first time it is asked for, so a run builds only the levels
/// it plays: a designer's folder may hold thousands of files, and a one-level run must not pay for all of them.
/// </remarks>
public sealed class LevelData : DataAsset
{
    SceneObject[]? data;
    SceneObject?[]? built;
    Func<int, SceneObject?>? build;

    /// <summary>Every template, built now if it was not yet; setting it replaces the catalog with these templates.</summary>
    public SceneObject[]? Data
    {
        get
        {
            if (built is not null)
                for (int i = 0; i < built.Length; i++) Template(i);
            return data;
        }
        set
        {
            data = value;
            built = null;
            build = null;
        }
    }

    /// <summary>How many templates the catalog holds, built or not.</summary>
    public int Count => built?.Length ?? data?.Length ?? 0;

    /// <summary>
    /// A catalog of <paramref name="count"/> templates, each made by <paramref name="make"/> on first use. A template it
    /// cannot make is an empty level of its own, so the level numbers after it keep their templates.
    /// </summary>
    public void SetLazy(int count, Func<int, SceneObject?> make)
    {
        built = new SceneObject?[count];
        data = new SceneObject[count];
        build = make;
    }

    /// <summary>The template at <paramref name="idx"/> (0-based, in range), built now if it was not yet.</summary>
    public SceneObject Template(int idx)
    {
        if (built is null || build is null) return data![idx];
        if (built[idx] is { } done) return done;
        var template = build(idx) ?? SceneObject.CreateTemplate(string.Create(CultureInfo.InvariantCulture, $"level {idx + 1}"));
        built[idx] = template;
        data![idx] = template;
        return template;
    }

    /// <summary>The template at <paramref name="idx"/> (0-based); out of range wraps round, a negative index plays the first.</summary>
    public SceneObject? GetLevel(int idx)
    {
        int count = Count;
        if (count == 0)
        {
            Logs.LogError("EMPTY LEVEL DATA!");
            return null;
        }
        if (idx < 0 || idx >= count)
        {
            Logs.Log(string.Format(CultureInfo.InvariantCulture,
                "Data out of range idx={0}, maxIdx={1}, use first level for default!", idx, count - 1));
            idx = idx < 0 ? 0 : idx % count;
        }
        return Template(idx);
    }
}
