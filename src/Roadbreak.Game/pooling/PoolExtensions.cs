/*
 * Lets callers use the pool straight from a template or an instance. Each method reads
 * PoolManager.Instance and forwards to it, so the pools and the map of spawned copies live in the
 * manager and nothing is stored here. The Spawn forms end in one of two manager methods: one for
 * scene objects, and a generic one that spawns the component's scene object and fetches the
 * matching component from the copy. When there is no manager, commands do nothing, queries answer
 * false and spawns answer null. Recycle takes the copy that Spawn returned, while RecycleAll and
 * UnRegisterPool take the template.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The pool as extension methods on templates and instances. Every spawn form fills what it leaves out with no
/// parent, the world origin, scale one, no rotation and registration on; position and rotation are world values.
/// While the pool is being torn down (the application is quitting) spawns answer nothing.
/// </summary>
public static class PoolExtensions
{
    /// <summary>
    /// Size 0 makes no copies but still creates the pool, and from then on the template's copies
    /// are tracked even when spawned with registerPoolIfNeed false.
    /// </summary>
    public static void RegisterPool(this SceneObject? template) => PoolManager.Instance?.RegisterPool(template, 0);

    /// <summary>
    /// The size is a target for waiting copies, not a number to add: with 3 waiting, asking for 5
    /// makes 2 and asking for 2 makes none. Copies out in the scene do not count towards it.
    /// </summary>
    public static void RegisterPool(this SceneObject? template, int initialPoolSize) => PoolManager.Instance?.RegisterPool(template, initialPoolSize);

    /// <summary>
    /// Pools are keyed by scene object, so a component and its scene object share one pool.
    /// </summary>
    public static void RegisterPool(this Component? template, int initialPoolSize = 0)
    {
        // The check comes first because SceneObject is read here, before the manager can test
        // anything. A missing template is ignored without a log.
        if (EngineObject.Exists(template)) PoolManager.Instance?.RegisterPool(template.SceneObject, initialPoolSize);
    }

    /// <summary>
    /// Live copies are recycled first, so they get their recycle callback before being destroyed
    /// with the waiting ones. The template's key stays, so HasPooled still answers true and later
    /// spawns are still tracked.
    /// </summary>
    public static void UnRegisterPool(this SceneObject? template) => PoolManager.Instance?.UnRegisterPool(template);

    public static void UnRegisterPool(this Component? template) => PoolManager.Instance?.UnRegisterPool(template);

    /// <summary>
    /// Also true for an object never spawned or registered if its root carries an IPoolable. A null
    /// or destroyed object logs an error and answers false.
    /// </summary>
    public static bool IsRegistered(this SceneObject? obj) => PoolManager.Instance?.IsRegistered(obj) ?? false;

    /// <summary>
    /// Asks whether the object is a template with a pool, not whether copies are waiting: an empty
    /// pool still answers true.
    /// </summary>
    public static bool HasPooled(this SceneObject? obj) => PoolManager.Instance?.HasPooled(obj) ?? false;

    /// <summary>
    /// Meant for copies, not templates. A copy spawned without tracking answers false, even though
    /// Spawn made it.
    /// </summary>
    public static bool HasSpawned(this SceneObject? obj) => PoolManager.Instance?.HasSpawned(obj) ?? false;

    /// <summary>
    /// Call it once per spawn, and on the copy: an object that is not tracked as spawned, such as
    /// the template itself or a copy already recycled, is destroyed instead of pooled.
    /// </summary>
    public static void Recycle(this SceneObject? obj) => PoolManager.Instance?.Recycle(obj);

    /// <summary>
    /// Sends back the component's whole scene object. If the component is already destroyed nothing
    /// happens, and the tracked entry waits for the manager's sweep.
    /// </summary>
    public static void Recycle(this Component? obj) => PoolManager.Instance?.Recycle(obj);

    /// <summary>
    /// Matches copies by the template they came from, so passing a copy finds nothing unless it
    /// served as a template too. Copies already waiting are left alone.
    /// </summary>
    public static void RecycleAll(this SceneObject? template) => PoolManager.Instance?.RecycleAll(template);

    public static void RecycleAll(this Component? template) => PoolManager.Instance?.RecycleAll(template);

    // --- scene-object templates ----------------------------------------------------------

    public static SceneObject? Spawn(this SceneObject? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, parent, position, scale, rotation, registerPoolIfNeed);

    /// <summary>
    /// Unlike position, scale is local: under a parent scaled by 2, a scale of one shows at twice
    /// the size.
    /// </summary>
    public static SceneObject? Spawn(this SceneObject? template, Transform? parent, Vector3 position, Vector3 scale, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, parent, position, scale, Quaternion.Identity, registerPoolIfNeed);

    /// <summary>
    /// Scale one replaces the template's own scale: a template scaled to 0.5 comes out at 1. Use a
    /// form with a scale to keep it.
    /// </summary>
    public static SceneObject? Spawn(this SceneObject? template, Transform? parent, Vector3 position, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, parent, position, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    /// <summary>
    /// The origin is the world's, not the parent's: under a parent at (5, 0, 0) the copy still
    /// stands at (0, 0, 0).
    /// </summary>
    public static SceneObject? Spawn(this SceneObject? template, Transform? parent, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, parent, Vector3.Zero, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    /// <summary>
    /// False does not rule out pooling: the copy is still tracked if the template has a pool or an
    /// IPoolable on its root.
    /// </summary>
    public static SceneObject? Spawn(this SceneObject? template, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, null, Vector3.Zero, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static SceneObject? Spawn(this SceneObject? template, Transform? parent, Vector3 position, Quaternion rotation, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, parent, position, Vector3.One, rotation, registerPoolIfNeed);

    public static SceneObject? Spawn(this SceneObject? template, Transform? parent, Quaternion rotation, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, parent, Vector3.Zero, Vector3.One, rotation, registerPoolIfNeed);

    public static SceneObject? Spawn(this SceneObject? template, Vector3 position, Vector3 scale, Quaternion rotation, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, null, position, scale, rotation, registerPoolIfNeed);

    /// <summary>
    /// Two vectors are read as position, then scale; swapping them compiles without complaint.
    /// </summary>
    public static SceneObject? Spawn(this SceneObject? template, Vector3 position, Vector3 scale, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, null, position, scale, Quaternion.Identity, registerPoolIfNeed);

    public static SceneObject? Spawn(this SceneObject? template, Vector3 position, Quaternion rotation, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, null, position, Vector3.One, rotation, registerPoolIfNeed);

    public static SceneObject? Spawn(this SceneObject? template, Vector3 position, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, null, position, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static SceneObject? Spawn(this SceneObject? template, Quaternion rotation, bool registerPoolIfNeed) =>
        PoolManager.Instance?.Spawn(template, null, Vector3.Zero, Vector3.One, rotation, registerPoolIfNeed);

    // --- component templates: the copy's component of the same type -----------------------

    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, scale, rotation, registerPoolIfNeed);

    /// <summary>
    /// Leaving the flag out means true, so the first spawn creates the template's pool and the copy
    /// can be recycled into it.
    /// </summary>
    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, scale, rotation, true);

    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position, Vector3 scale, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, scale, Quaternion.Identity, registerPoolIfNeed);

    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position, Vector3 scale) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, scale, Quaternion.Identity, true);

    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, Vector3.One, Quaternion.Identity, true);

    public static T? Spawn<T>(this T? template, Transform? parent, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, Vector3.Zero, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    /// <summary>
    /// A destroyed parent counts as none: the copy is still spawned, without a parent.
    /// </summary>
    public static T? Spawn<T>(this T? template, Transform? parent) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, Vector3.Zero, Vector3.One, Quaternion.Identity, true);

    public static T? Spawn<T>(this T? template, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, Vector3.Zero, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static T? Spawn<T>(this T? template) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, Vector3.Zero, Vector3.One, Quaternion.Identity, true);

    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position, Quaternion rotation, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, Vector3.One, rotation, registerPoolIfNeed);

    /// <summary>
    /// The pose is set and the object activated before OnSpawnCallback runs, so the callback sees
    /// the final position. Whatever the caller sets on the returned component comes after it.
    /// </summary>
    public static T? Spawn<T>(this T? template, Transform? parent, Vector3 position, Quaternion rotation) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, position, Vector3.One, rotation, true);

    public static T? Spawn<T>(this T? template, Transform? parent, Quaternion rotation, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, Vector3.Zero, Vector3.One, rotation, registerPoolIfNeed);

    public static T? Spawn<T>(this T? template, Transform? parent, Quaternion rotation) where T : Component =>
        PoolManager.Instance?.Spawn(template, parent, Vector3.Zero, Vector3.One, rotation, true);

    public static T? Spawn<T>(this T? template, Vector3 position, Vector3 scale, Quaternion rotation, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, scale, rotation, registerPoolIfNeed);

    /// <summary>
    /// The null parent is applied to reused copies too, which takes them out from under the pool
    /// object.
    /// </summary>
    public static T? Spawn<T>(this T? template, Vector3 position, Vector3 scale, Quaternion rotation) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, scale, rotation, true);

    public static T? Spawn<T>(this T? template, Vector3 position, Vector3 scale, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, scale, Quaternion.Identity, registerPoolIfNeed);

    public static T? Spawn<T>(this T? template, Vector3 position, Vector3 scale) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, scale, Quaternion.Identity, true);

    public static T? Spawn<T>(this T? template, Vector3 position, Quaternion rotation, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, Vector3.One, rotation, registerPoolIfNeed);

    public static T? Spawn<T>(this T? template, Vector3 position, Quaternion rotation) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, Vector3.One, rotation, true);

    public static T? Spawn<T>(this T? template, Vector3 position, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static T? Spawn<T>(this T? template, Vector3 position) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, position, Vector3.One, Quaternion.Identity, true);

    public static T? Spawn<T>(this T? template, Quaternion rotation, bool registerPoolIfNeed) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, Vector3.Zero, Vector3.One, rotation, registerPoolIfNeed);

    /// <summary>
    /// Pass a real rotation: default(Quaternion) is all zeros, which is not the identity.
    /// </summary>
    public static T? Spawn<T>(this T? template, Quaternion rotation) where T : Component =>
        PoolManager.Instance?.Spawn(template, null, Vector3.Zero, Vector3.One, rotation, true);

}
