namespace Kestrove.Roadbreak;

/// <summary>Scrap dropped by a destroyed scrap car; it rides the conveyor to the upgrade region.</summary>
public class Scrap : AInteractable, IPoolable
{
    public const string ScrapTag = "Scrap";

    public virtual void OnSpawnCallback() { }

    public virtual void OnRecycleCallback() { }
}
