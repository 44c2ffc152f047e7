namespace Kestrove.Roadbreak;

/// <summary>Anything a collector or an attacker can touch through a trigger contact.</summary>
public interface IInteractable
{
    void OnInteract(IInteractable other);

    void EnableInteract();

    void DisableInteract();
}
