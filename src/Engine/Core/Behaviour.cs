using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>A component with an enabled flag and the engine's lifecycle calls. The engine calls only the methods a type overrides.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledInEngine;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool StartPending;

    internal BehaviourInfo Info { get; }

    protected Behaviour()
    {
        Info = BehaviourInfo.For(GetType());
    }

    /// <summary>Enabled components get per-frame calls; a change calls OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (OwnerOrNull != null && !IsDestroyed) EngineLoop.Current.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && OwnerOrNull is { activeInHierarchy: true } && !IsDestroyed;

    /// <summary>Called once, when the object is first active (inside the activating call, or after a scene has been built).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the first Update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every frame while enabled and active.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every frame after all Update calls and the frame's animation.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called when the component is disabled or its object deactivated.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called when the component or its object is destroyed, or its scene unloaded.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger collider started touching one of this object's colliders (after the physics step).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Once per physics step while a trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>A trigger overlap ended (also when a collider was disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A collision started.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Once per physics step while a collision lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>A collision ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>The character controller on this object hit a collider while moving.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }
    /// <summary>A particle of a system hit this object, or a particle of this object's system hit another.</summary>
    protected internal virtual void OnParticleCollision(GameObject other) { }

    /// <summary>Starts a routine; it runs synchronously up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineLoop.Current.Scheduler.Start(this, routine);

    /// <summary>Stops one routine started on this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine) => EngineLoop.Current.Scheduler.Stop(this, routine);

    /// <summary>Stops every routine started on this behaviour.</summary>
    public void StopAllCoroutines() => EngineLoop.Current.Scheduler.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> seconds of game time (0: next frame).</summary>
    public void Invoke(string methodName, float time) => EngineLoop.Current.Scheduler.Invoke(this, methodName, time, -1f);

    /// <summary>Calls a method by name after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => EngineLoop.Current.Scheduler.Invoke(this, methodName, time, repeatRate);

    /// <summary>Cancels every pending call by name of this behaviour.</summary>
    public void CancelInvoke() => EngineLoop.Current.Scheduler.CancelInvoke(this, null);

    /// <summary>Cancels this behaviour's pending calls of one name.</summary>
    public void CancelInvoke(string methodName) => EngineLoop.Current.Scheduler.CancelInvoke(this, methodName);

    /// <summary>True while any call by name of this behaviour is pending.</summary>
    public bool IsInvoking() => EngineLoop.Current.Scheduler.IsInvoking(this, null);

    /// <summary>True while a call of that name is pending.</summary>
    public bool IsInvoking(string methodName) => EngineLoop.Current.Scheduler.IsInvoking(this, methodName);
}
