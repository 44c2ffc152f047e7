namespace Kestrove.Engine.Tests.Physics;

/// <summary>Runs a test's reaction on trigger entry.</summary>
sealed class EnterHandler : Component
{
    public Action<EnterHandler, Collider> React = static (_, _) => { };

    protected internal override void OnTriggerEnter(Collider other) => React(this, other);
}
