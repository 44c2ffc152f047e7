namespace Kestrove.Engine;

/// <summary>
/// Base of shared content: materials, clips, sprites and data assets. Copying a scene object shares
/// the assets it points at instead of copying them.
/// </summary>
public abstract class Asset : EngineObject
{
    string name = "";

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }
}

/// <summary>A data asset the game authors in code and loads by resource path (catalogs, settings).</summary>
public abstract class DataAsset : Asset
{
    /// <summary>Called once when the asset is first loaded from the resources.</summary>
    protected internal virtual void OnLoaded() { }
}
