using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

/// <summary>Everything a run leaves behind that two equal runs must agree on: frame count, cash and every live object's pose.</summary>
public static class RunState
{
    public static string Capture()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"frame {Time.FrameCount}, cash {UserData.CurrentCash}, level {UserData.CurrentLevel}\n");
        foreach (var root in SceneManager.AllRoots())
            if (!root.IsDestroyed) Append(text, root.Transform, "");
        return text.ToString();
    }

    static void Append(StringBuilder text, Transform t, string path)
    {
        path = path.Length == 0 ? t.SceneObject.Name : path + "/" + t.SceneObject.Name;
        Vector3 p = t.Position;
        text.Append(CultureInfo.InvariantCulture, $"{path} {t.SceneObject.ActiveInHierarchy} {p.X:R} {p.Y:R} {p.Z:R}\n");
        foreach (var child in t.Children) Append(text, child, path);
    }
}
