using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Gives every upgrade gate the picture of the model it leads to, once the machine catalog exists. Level templates
/// are built as part of the game data, before its catalogs can be asked for, so this runs right after, while
/// content is still being put together; a running level never looks a picture up.
/// </summary>
public static class UpgradeGateIcons
{
    public static void Fill(GameData data)
    {
        var levels = data.Levels?.Data;
        if (levels is null) return;
        foreach (var level in levels)
            if (EngineObject.Exists(level)) Fill(data.Machines, level);
    }

    public static void Fill(MachineData? machines, SceneObject root)
    {
        foreach (var gate in root.GetComponentsInChildren<UpgradeGateItem>(includeInactive: true))
        {
            if (gate.icons is null || gate.icons.Length == 0 || gate.machine == MachineType.None) continue;
            var model = EngineObject.Exists(machines) ? machines.GetMachine(gate.machine) : null;
            if (!EngineObject.Exists(model))
            {
                Logs.LogError($"[UpgradeGateItem] no machine model for {gate.machine}; '{gate.Name}' shows no picture");
                continue;
            }
            foreach (var icon in gate.icons)
                if (EngineObject.Exists(icon)) icon.Sprite = model.Icon2D;
        }
    }
}
