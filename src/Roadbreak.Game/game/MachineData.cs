using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The machine model templates, each carrying its own tier.</summary>
public sealed class MachineData : DataAsset
{
    public MachineModel[]? Data;

    /// <summary>The first model of the tier; a tier the catalog lacks gets the first model.</summary>
    public MachineModel? GetMachine(MachineType type)
    {
        if (type == MachineType.None) return null;
        if (Data is null || Data.Length == 0)
        {
            Logs.LogError(Name + " EMPTY DATA!");
            return null;
        }
        foreach (var model in Data)
            if (Exists(model) && model.machineType == type) return model;
        Logs.Log("Can not found machine type =" + type + ", use first item for default!");
        return Data[0];
    }
}
