namespace Kestrove.Roadbreak;

/// <summary>What driving into a defender costs: the machine loses power equal to the health left, with a red label.</summary>
internal static class Ram
{
    public static void Charge(IInteractable other, float health)
    {
        if (other is MachineCtrl machine) machine.CollectDamage(-MathF.Max(health, 0f), true);
    }
}
