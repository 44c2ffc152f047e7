using System.Globalization;
using Kestrove;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>
/// The state line a recording and its replay both print: the level, the cash, the player's machine and a hash
/// over every live object's position (a UI element's too) and every stored entry, so two runs that drift apart anywhere differ here.
/// </summary>
public static class GameState
{
    /// <summary>Frames between two state lines; the last frame gets one too.</summary>
    public const int Every = 600;

    public static string Line(long frame)
    {
        var hash = new Fnv();
        int objects = 0;
        var stack = new Stack<Transform>();
        // Roots in scene order, children in their order: the same walk in every run, nothing hash-set ordered.
        foreach (var root in SceneManager.AllRoots())
        {
            stack.Push(root.Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var o = t.SceneObject;
                if (!EngineObject.Exists(o) || !o.ActiveInHierarchy) continue;
                objects++;
                hash.Add(o.Name);
                hash.Add(t.Position);
                // A UI element's place on the screen is its own, apart from the transform's.
                if (o.TryGetComponent<RectTransform>(out var rect)) hash.Add(new System.Numerics.Vector3(rect.AnchoredPosition, 0f));
                for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
            }
        }
        foreach (var entry in Prefs.Store.Entries())
        {
            hash.Add(entry.Key);
            hash.Add((ulong)entry.Kind);
            hash.Add(entry.RawValue);
        }

        var machine = Component.FindFirstObjectOfType<MachineCtrl>();
        string where = !EngineObject.Exists(machine) ? "-,-" : string.Create(CultureInfo.InvariantCulture, $"{machine.Transform.Position.X:0.000},{machine.Transform.Position.Z:0.000}");
        string power = !EngineObject.Exists(machine) ? "-" : machine.Power.ToString("0.000", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame={frame} level={UserData.CurrentLevel} cash={UserData.CurrentCash} machine={where} power={power} objects={objects} hash={hash.Value:x16}");
    }
}
