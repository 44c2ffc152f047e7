using System.Numerics;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Reuses scene objects made from templates. Pooled instances wait, inactive, under this object, which
/// survives scene loads; spawning takes the oldest one (first in, first out) before making a new copy.
/// </summary>
/// <remarks>
/// An instance is tracked (and can go back into a pool) when its template already has a pool, when the caller
/// asks for one, or when the template's root carries an <see cref="IPoolable"/>. Anything else recycled here is
/// destroyed.
/// </remarks>
public sealed class PoolManager : SingletonBehaviourDontDestroy<PoolManager>
{
    const string NullPrefabError = "[PoolManager] Cannot spawn a null prefab!";
    const string NullObjectError = "[PoolManager] Cannot spawn a null object. Return value=null";
    const string NullCheckError = "[PoolManager] Cannot check 'IsPoolable' with null game object.";

    // Keyed by identity: the engine's equality treats every destroyed object as equal to null.
    readonly Dictionary<SceneObject, List<SceneObject>> pooledObjects = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SceneObject, SceneObject> spawnedObjects = new(ReferenceEqualityComparer.Instance);
    // Reused batch for RecycleAll; a recycle callback that recycles again gets a batch of its own.
    List<SceneObject>? spareBatch = new();

    // Instances removed by other means (projectiles end with RemoveSelf) would otherwise stay tracked for the
    // whole run; the map is swept of them whenever it outgrows this mark.
    int sweepMark = 256;

    /// <summary>Tracked entries, destroyed ones not yet swept included.</summary>
    internal int SpawnedCount => spawnedObjects.Count;

    /// <summary>Templates with a pool, entries waiting over all of them, and spawned objects still alive: for leak checks over long runs.</summary>
    internal (int Pools, int Pooled, int LiveSpawned) Size()
    {
        int pooled = 0;
        foreach (var pool in pooledObjects.Values) pooled += pool.Count;
        int live = 0;
        foreach (var spawned in spawnedObjects.Keys)
            if (Exists(spawned)) live++;
        return (pooledObjects.Count, pooled, live);
    }

    /// <summary>Entries waiting in the template's pool, destroyed ones not yet dropped included; -1 without a pool.</summary>
    internal int PooledCount(SceneObject template) => pooledObjects.TryGetValue(template, out var pool) ? pool.Count : -1;

    public void RegisterPool(SceneObject? template, int initialPoolSize)
    {
        if (!Exists(template)) return;
        var pool = PoolOf(template!);
        while (pool.Count < initialPoolSize)
        {
            var made = Instantiate(template!, Transform);
            made.SetActive(false);
            pool.Add(made);
        }
    }

    public SceneObject? Spawn(SceneObject? template, Transform? parent) =>
        Spawn(template, parent, Vector3.Zero, Vector3.One, Quaternion.Identity, true);

    /// <summary>Position and rotation are world values, also under a parent.</summary>
    public SceneObject? Spawn(SceneObject? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation, bool createPoolIfNeed)
    {
        if (!Exists(template))
        {
            Logs.LogError(NullPrefabError);
            return null;
        }
        // A slot whose object is gone is no parent: under it the copy would sit outside every scene, never seen.
        if (!Exists(parent)) parent = null;
        bool track = createPoolIfNeed || template!.GetComponent<IPoolable>() is not null;
        bool createPool = track;
        SceneObject? instance = null;

        if (pooledObjects.TryGetValue(template!, out var pool))
        {
            while (pool.Count > 0 && !Exists(instance))
            {
                var first = pool[0];
                pool.RemoveAt(0);
                if (Exists(first)) instance = first;
            }
            track = true;
            createPool = false;
        }

        instance ??= Instantiate(template!, position, rotation, parent);

        var t = instance.Transform;
        // The whole pose is set right after, so the move need not keep the old one.
        t.SetParent(parent, false);
        t.Position = position;
        t.LocalScale = scale;
        t.Rotation = rotation;
        instance.SetActive(true);

        if (createPool) RegisterPool(template, 0);
        if (track) Track(instance, template!);
        instance.GetComponent<IPoolable>()?.OnSpawnCallback();
        return instance;
    }

    /// <summary>Spawns the component's object and answers the copy's component of the same type.</summary>
    public T? Spawn<T>(T? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation, bool createPoolIfNeed)
        where T : Component
    {
        if (!Exists(template) || !Exists(template.SceneObject))
        {
            Logs.LogError(NullObjectError);
            return null;
        }
        return Spawn(template.SceneObject, parent, position, scale, rotation, createPoolIfNeed)?.GetComponent<T>();
    }

    public T? Spawn<T>(T? template, Transform? parent) where T : Component =>
        Spawn(template, parent, Vector3.Zero, Vector3.One, Quaternion.Identity, true);

    public void Recycle(SceneObject? obj)
    {
        // A destroyed copy is still taken off the spawned list below, so only a missing one stops here.
        if (obj is null) return;
        if (!spawnedObjects.TryGetValue(obj, out var template))
        {
            Destroy(obj);
            return;
        }
        spawnedObjects.Remove(obj);
        // A destroyed instance cannot come back: pooling it would hang a dead object under the pool.
        if (!Exists(obj)) return;
        PoolOf(template).Add(obj);
        obj.Transform.SetParent(Transform, true);
        obj.GetComponent<IPoolable>()?.OnRecycleCallback();
        obj.SetActive(false);
    }

    public void Recycle(Component? obj)
    {
        if (Exists(obj)) Recycle(obj.SceneObject);
    }

    public void RecycleAll(SceneObject? template)
    {
        // The live copies of a template destroyed meanwhile still come back to the pool.
        if (template is null) return;
        var batch = TakeBatch();
        foreach (var (instance, from) in spawnedObjects)
            if (ReferenceEquals(from, template)) batch.Add(instance);
        RecycleBatch(batch);
    }

    public void RecycleAll(Component? template)
    {
        if (Exists(template)) RecycleAll(template.SceneObject);
    }

    public void RecycleAll()
    {
        var batch = TakeBatch();
        batch.AddRange(spawnedObjects.Keys);
        RecycleBatch(batch);
    }

    public bool IsRegistered(SceneObject? obj)
    {
        if (!Exists(obj))
        {
            Logs.LogError(NullCheckError);
            return false;
        }
        return HasPooled(obj) || HasSpawned(obj) || obj!.GetComponent<IPoolable>() is not null;
    }

    // The pools are keyed by template and a destroyed template keeps its pool until the pools are torn down, so this
    // asks the dictionary (the null check only guards the lookup), not whether the template still lives.
    public bool HasPooled(SceneObject? obj) => obj is not null && pooledObjects.ContainsKey(obj);

    public bool HasSpawned(SceneObject? obj) => Exists(obj) && spawnedObjects.ContainsKey(obj);

    /// <summary>Destroys every instance of the template, live or pooled; the template keeps an empty pool.</summary>
    public void UnRegisterPool(SceneObject? template)
    {
        if (!IsRegistered(template)) return;
        RecycleAll(template);
        DestroyPooled(template);
    }

    public void UnRegisterPool(Component? template)
    {
        if (Exists(template)) UnRegisterPool(template.SceneObject);
    }

    public void DestroyPooled(SceneObject? template)
    {
        // A destroyed template's pooled copies still go (the teardown walks every key): a plain null check only.
        if (template is null || !pooledObjects.TryGetValue(template, out var pool)) return;
        foreach (var pooled in pool) Destroy(pooled);
        pool.Clear();
    }

    public void DestroyPooled(Component? template)
    {
        if (Exists(template)) DestroyPooled(template.SceneObject);
    }

    public void DestroyAll()
    {
        try
        {
            RecycleAll();
            foreach (var template in pooledObjects.Keys) DestroyPooled(template);
        }
        catch (Exception)
        {
            // Called while tearing down; whatever is left goes with the scene anyway.
        }
    }

    List<SceneObject> PoolOf(SceneObject template)
    {
        if (!pooledObjects.TryGetValue(template, out var pool))
        {
            pool = new List<SceneObject>();
            pooledObjects.Add(template, pool);
        }
        return pool;
    }

    void Track(SceneObject instance, SceneObject template)
    {
        spawnedObjects[instance] = template;
        if (spawnedObjects.Count < sweepMark) return;
        foreach (var (tracked, _) in spawnedObjects)
            if (!Exists(tracked)) spawnedObjects.Remove(tracked);
        sweepMark = Math.Max(256, spawnedObjects.Count * 2);
    }

    List<SceneObject> TakeBatch()
    {
        var batch = spareBatch ?? new List<SceneObject>();
        spareBatch = null;
        return batch;
    }

    void RecycleBatch(List<SceneObject> batch)
    {
        // One that a recycle callback already sent back is skipped: recycling it again would destroy it.
        foreach (var instance in batch)
            if (spawnedObjects.ContainsKey(instance)) Recycle(instance);
        batch.Clear();
        spareBatch = batch;
    }
}
