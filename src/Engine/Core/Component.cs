using System.Collections;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>A piece of behaviour or data on a scene object. Override the On... callbacks; only
/// those overridden are called.</summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    private bool destroyed;
    private bool enabledNow;
    private bool firstFrameQueued;
    private bool started;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => Owner.Transform;
    public World World => Owner.World;
    public string Name { get => Owner.Name; set => Owner.Name = value; }
    public string Tag { get => Owner.Tag; set => Owner.Tag = value; }

    /// <summary>False once destroyed (or its object destroyed).</summary>
    public bool IsAlive => !destroyed && owner is not null && owner.IsAlive;

    /// <summary>True once the creation callback ran.</summary>
    public bool Awake { get; private set; }

    /// <summary>The enabled flag; a disabled component gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Awake || !IsAlive || !Owner.ActiveInHierarchy) return;
            if (value) DoEnable(); else DoDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && owner is not null && owner.IsAlive && owner.ActiveInHierarchy;

    internal void Attach(SceneObject o) => owner = o;

    // ---- callbacks ----
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnFocus(bool focused) { }
    protected virtual void OnQuit() { }
    protected virtual void OnLowMemory() { }
    protected virtual void OnBecameVisible() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The primary pointer went down over this object's collider, not over the interface.</summary>
    protected internal virtual void OnPointerPressed() { }

    internal void InvokeUpdate() => OnFrame();
    internal void InvokeLateUpdate() => OnLateFrame();
    internal void InvokeFixedUpdate() => OnFixedStep();
    internal void InvokePause(bool p) => OnPause(p);
    internal void InvokeFocus(bool f) => OnFocus(f);
    internal void InvokeQuit() => OnQuit();
    internal void InvokeLowMemory() => OnLowMemory();
    internal void InvokeBecameVisible() => Safe(static c => c.OnBecameVisible());

    // ---- lifecycle, driven by the world and the object ----

    internal void Wake()
    {
        if (Awake || destroyed) return;
        Awake = true;
        Safe(static c => c.OnCreate());
        if (enabled && IsAlive && Owner.ActiveInHierarchy) DoEnable();
    }

    internal void ObjectActivated()
    {
        if (!Awake) Wake();
        else if (enabled) DoEnable();
    }

    internal void ObjectDeactivated()
    {
        if (Awake && enabled) DoDisable();
        World.Routines.StopAll(this);
    }

    private void DoEnable()
    {
        if (enabledNow) return;
        enabledNow = true;
        if (!started && !firstFrameQueued)
        {
            firstFrameQueued = true;
            World.QueueFirstFrame(this);
        }
        Safe(static c => c.OnEnable());
    }

    private void DoDisable()
    {
        if (!enabledNow) return;
        enabledNow = false;
        Safe(static c => c.OnDisable());
    }

    internal void RunFirstFrame()
    {
        firstFrameQueued = false;
        if (started || !IsActiveAndEnabled) return;
        started = true;
        Safe(static c => c.OnFirstFrame());
        if (IsAlive) World.Subscribe(this);
    }

    internal void DestroyNow()
    {
        if (destroyed || owner is null) return;
        if (this is Transform) { owner.DestroyNow(); return; }
        if (enabledNow) DoDisable();
        DestroyCore();
        owner.RemoveComponent(this);
    }

    /// <summary>Runs the destroy callback and marks the component dead; the object handles the list.</summary>
    internal void DestroyCore()
    {
        if (destroyed) return;
        if (Awake) Safe(static c => c.OnDestroyed());
        destroyed = true;
        if (started) World.Unsubscribe(this);
        World.Routines.StopAll(this);
        World.DelayedCalls.CancelAll(this);
    }

    internal void DisableForDestroy()
    {
        if (enabledNow) DoDisable();
    }

    // Static lambdas are made once; a method group here would make a delegate at each call.
    private void Safe(Action<Component> a)
    {
        try { a(this); }
        catch (Exception e) { World.ReportException(e, this); }
    }

    // ---- conveniences over the owner ----

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => Owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();
    public bool CompareTag(string tag) => Owner.Tag == tag;

    // ---- waiting routines ----

    /// <summary>Starts a waiting routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) { if (routine is not null) World.Routines.Stop(routine); }

    /// <summary>Stops the routine that was started from this enumerator.</summary>
    public void StopRoutine(IEnumerator? routine) { if (routine is not null) World.Routines.Stop(this, routine); }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- delayed calls by method name ----

    /// <summary>Calls the parameterless method of that name after delay seconds of scaled time.</summary>
    public void Invoke(string method, float delay) => World.DelayedCalls.Add(this, method, delay, -1);

    public void InvokeRepeating(string method, float delay, float rate) => World.DelayedCalls.Add(this, method, delay, rate);

    public void CancelInvoke(string method) => World.DelayedCalls.Cancel(this, method);

    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string method) => World.DelayedCalls.IsPending(this, method);

    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);

    // ---- object operations ----

    public static void Destroy(SceneObject? obj, float delay = 0) => Objects.Destroy(obj, delay);
    public static void Destroy(Component? c, float delay = 0) => Objects.Destroy(c, delay);

    /// <summary>A destroyed component compares equal to null, as a missing one would.</summary>
    public static bool operator ==(Component? a, Component? b)
    {
        bool aDead = a is null || !a.IsAlive, bDead = b is null || !b.IsAlive;
        if (aDead || bDead) return aDead && bDead && (a is null || b is null || ReferenceEquals(a, b));
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public static implicit operator bool(Component? c) => c is not null && c.IsAlive;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
