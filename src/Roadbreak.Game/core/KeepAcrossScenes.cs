using Kestrove.Engine;

namespace Kestrove;

/// <summary>Put on a scene object that must outlive the scene it was authored in (its root is kept).</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Awake() => EngineObject.KeepAcrossScenes(this);
}
