using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The machine catalog's content: one model template per tier, lowest first. Each tier is bigger than the one
/// below, has its own colours, never fewer guns, and adds more to the power.
/// </summary>
public static class MachineTemplates
{
    // Wheels turn WheelSpeed degrees every 0.02 s; tracks scroll their texture 100 repeats every WheelSpeed seconds.
    internal static readonly MachineTier[] Tiers =
    [
        new(MachineType.Level_0, "Scout", 0f, new Color(0.62f, 0.63f, 0.66f), new Color(0.95f, 0.8f, 0.2f), new Vector3(1.1f, 0.45f, 1.7f), 1, false, 4, 14f),
        new(MachineType.Level_1, "Runner", 1f, new Color(0.32f, 0.68f, 0.3f), new Color(0.9f, 0.9f, 0.85f), new Vector3(1.2f, 0.5f, 1.8f), 1, false, 4, 15f),
        new(MachineType.Level_2, "Raider", 2f, new Color(0.25f, 0.45f, 0.85f), new Color(0.95f, 0.95f, 0.95f), new Vector3(1.3f, 0.55f, 1.9f), 2, false, 6, 16f),
        new(MachineType.Level_3, "Crusher", 3f, new Color(0.95f, 0.55f, 0.15f), new Color(0.25f, 0.25f, 0.28f), new Vector3(1.4f, 0.6f, 2.0f), 2, true, 0, 30f),
        new(MachineType.Level_4, "Hauler", 5f, new Color(0.82f, 0.2f, 0.2f), new Color(0.95f, 0.85f, 0.3f), new Vector3(1.5f, 0.65f, 2.1f), 3, false, 6, 18f),
        new(MachineType.Level_5, "Warden", 7f, new Color(0.55f, 0.3f, 0.8f), new Color(0.3f, 0.95f, 0.8f), new Vector3(1.6f, 0.7f, 2.2f), 3, true, 0, 28f),
        new(MachineType.Level_6, "Titan", 10f, new Color(0.92f, 0.76f, 0.2f), new Color(0.2f, 0.2f, 0.22f), new Vector3(1.7f, 0.75f, 2.35f), 4, true, 0, 26f),
        new(MachineType.Level_7, "Overlord", 14f, new Color(0.2f, 0.22f, 0.27f), new Color(0.2f, 0.9f, 1f), new Vector3(1.85f, 0.8f, 2.5f), 5, true, 0, 24f),
    ];

    /// <summary>Fresh model templates for every tier, ordered by tier: element i is <c>MachineType.Level_i</c>.</summary>
    public static MachineModel[] BuildAll()
    {
        var models = new MachineModel[Tiers.Length];
        for (int i = 0; i < Tiers.Length; i++) models[i] = MachineModelFactory.Build(Tiers[i]);
        return models;
    }
}
