namespace Kestrove.Engine;

/// <summary>How much the engine holds right now, for checking that a long session does not grow.</summary>
public static class EngineFigures
{
    /// <summary>Scene objects in every loaded scene, the kept one included, children counted.</summary>
    public static int SceneObjects
    {
        get
        {
            int count = 0;
            foreach (var root in SceneManager.AllRoots()) count += CountBelow(root.Transform);
            return count;
        }
    }

    public static int Tweens => Engine.Tweens.ActiveCount;

    public static int Routines => Engine.Routines.Count;

    public static int DelayedCalls => Scheduler.Count;

    public static int Colliders => PhysicsWorld.ColliderCount;

    public static int UpdatingComponents => Runtime.UpdateCount;

    static int CountBelow(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += CountBelow(transform.GetChild(i));
        return count;
    }
}
