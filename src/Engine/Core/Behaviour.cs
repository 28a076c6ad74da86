using System.Collections;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Core;

/// <summary>
/// A component with an enabled flag and per-frame hooks. <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// follow "enabled and active in hierarchy"; <see cref="Start"/> runs once before the first
/// <see cref="Update"/>. Only behaviours that override a per-frame hook are visited by the frame loop.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _updateOff;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed && Awoken && GameObject.ActiveInHierarchy)
                World.Lifecycle.SetLive(this, value);
        }
    }

    /// <summary>
    /// Whether the frame's Update pass calls <see cref="Update"/> while this behaviour runs (on until turned off).
    /// A behaviour with nothing to do each frame for a while turns it off and leaves the pass, which then costs
    /// nothing for it; turned on again it updates in its old place, and the pass sees the change from the next
    /// place it reaches, as it sees <see cref="Enabled"/>. Unlike <see cref="Enabled"/> it raises no hook and
    /// leaves the late update, coroutines and everything else as they were.
    /// </summary>
    protected bool WantsUpdate
    {
        get => !_updateOff;
        set
        {
            if (_updateOff != value)
                return;
            _updateOff = !value;
            if (UpdateSlot >= 0)
                World.Lifecycle.UpdateWantChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy: the behaviour is "running".</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool IsLive { get; set; }

    /// <summary>Live and not turned out of the Update pass by <see cref="WantsUpdate"/>.</summary>
    internal bool IsLiveForUpdate => IsLive && !_updateOff;

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>This behaviour's place in the frame's Update pass; -1 until it first starts, or when it takes no Update.</summary>
    internal int UpdateSlot { get; set; } = -1;

    /// <summary>This behaviour's place in the frame's LateUpdate pass, as <see cref="UpdateSlot"/>.</summary>
    internal int LateUpdateSlot { get; set; } = -1;

    // Looked up once: contact delivery asks it of every component of both objects in every contact.
    internal BehaviourHooks Hooks => _hooks ??= BehaviourHooks.Of(GetType());

    private BehaviourHooks? _hooks;

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    // The frame loop and physics call the hooks through these; subclasses only override the hooks.
    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void InvokeTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    internal void InvokeCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);

    /// <summary>
    /// Runs the routine to its first yield now, then once per frame. It stops when the object is
    /// deactivated or destroyed, as coroutines of classic engines do; disabling the behaviour alone does not.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);
}
