namespace Kestrove;

/// <summary>A <see cref="SingletonBehaviour{T}"/> whose instance lives across every scene change until the application quits.</summary>
public abstract class SingletonBehaviourDontDestroy<T> : SingletonBehaviour<T> where T : SingletonBehaviourDontDestroy<T>, new()
{
    protected override bool DontDestroy => true;
}
