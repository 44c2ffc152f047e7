using System.Collections;

namespace Kestrove.Engine;

/// <summary>
/// Base of everything attached to a scene object.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><c>Awake</c> — once, when the component is added to (or copied into) an object that is live: in a loaded
/// scene and active in the hierarchy. On an inactive object it waits until the object is first activated.</item>
/// <item><c>OnEnable</c> — right after Awake when enabled, and every time it becomes enabled and live again.</item>
/// <item><c>Start</c> — once, before the first frame update (and before the first physics step), only while enabled.</item>
/// <item>Per frame: <c>FixedUpdate</c> and trigger contacts in each physics step, then <c>Update</c> and
/// <c>LateUpdate</c>, in the frame order written atop <see cref="GameLoop"/>.</item>
/// <item><c>OnDisable</c> — on deactivation, on disabling the component, and just before destruction.</item>
/// <item><c>OnDestroy</c> — once, at the end of the frame the object was destroyed in; only if Awake ran.</item>
/// <item><c>OnApplicationQuit</c> — on every live component when the application quits, before destruction.</item>
/// </list>
/// Delayed calls survive disabling and die with the object; routines stop when the object is deactivated or destroyed.
/// </remarks>
public abstract class Component : EngineObject
{
    SceneObject? owner;
    bool enabled = true;

    // Lifecycle bookkeeping, owned by the engine.
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool liveEnabled;
    internal bool destroyQueued;
    internal int tickRecord = -1;
    ComponentHooks hooks;

    /// <summary>Which hooks this component's type overrides, looked up once per component.</summary>
    internal ComponentHooks Hooks => hooks != 0 ? hooks : hooks = ComponentHookTable.Of(GetType());

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => owner?.Name ?? "";
        set { if (owner is not null) owner.Name = value; }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Whether the component wants to run. Switching it calls OnEnable / OnDisable when the object is live.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awoken || destroyQueued) return;
            if (value && owner!.IsLive) Lifecycle.Enable(this);
            else if (!value && liveEnabled) Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on a live object: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => liveEnabled;

    internal void Attach(SceneObject obj) => owner = obj;

    internal void SetEnabledSilently(bool value) => enabled = value;

    // --- lifecycle hooks -------------------------------------------------------------------

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Engine components (colliders, renderers) register with their systems here; game code uses OnEnable.</summary>
    internal virtual void OnLiveChanged(bool live) { }

    // --- components of the same object -----------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // --- delayed calls by method name ------------------------------------------------------

    /// <summary>Calls the named method (the most derived override) after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Scheduler.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => Scheduler.IsPending(this, methodName);

    public bool IsInvoking() => Scheduler.IsPending(this, null);

    // --- step routines ---------------------------------------------------------------------

    /// <summary>Runs <paramref name="steps"/> at once up to its first wait, then from the frame loop; it stops with this object.</summary>
    public Routine? StartRoutine(IEnumerator steps) => Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void StopAllRoutines() => Routines.StopAll(this);

    // --- finding ---------------------------------------------------------------------------

    /// <summary>The first enabled component of type T on an active object in any loaded scene (surviving objects included).</summary>
    public static T? FindFirstObjectOfType<T>() where T : class => SceneManager.FindFirstComponent<T>();

    public static T[] FindObjectsOfType<T>() where T : class => SceneManager.FindComponents<T>();
}
