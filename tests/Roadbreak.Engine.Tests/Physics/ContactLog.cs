namespace Kestrove.Engine.Tests.Physics;

/// <summary>Writes "{own object} {enter|stay|exit} {other object, or 'absent'}" for every contact it hears.</summary>
sealed class ContactLog : Component
{
    public List<string> Lines = [];

    protected internal override void OnTriggerEnter(Collider other) => Write("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Write("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Write("exit", other);

    void Write(string phase, Collider other) =>
        Lines.Add($"{SceneObject.Name} {phase} {(EngineObject.Exists(other) ? other.SceneObject.Name : "absent")}");
}
