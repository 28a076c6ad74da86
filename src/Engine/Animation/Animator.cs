using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and named children: one state at a time,
/// switched by transitions on this animator's parameter values. It advances once a frame with the tweens,
/// on scaled time or, for interface panels that animate while the game is paused, unscaled time. Wrong
/// parameter or state names are logged once each rather than thrown, as they come from gameplay code that
/// runs every frame.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>A runaway speed must not stall the frame replaying passes; past this the rest are skipped.</summary>
    private const int MaxPassesPerFrame = 64;

    private AnimatorController? _controller;
    private double[] _values = [];
    private BoundClip[]? _bound;

    // The targets of the state last posed: a state plays for many frames, and posing it through the bound clips
    // of every state would read two more objects each frame.
    private AnimatorState? _posedState;
    private BoundClip.Target[] _posedTargets = [];
    private AnimatorState? _state;
    private float _time;
    private int _loops;
    private int _stateVersion;
    private bool _poseDirty;
    private float _speed = 1f;
    private HashSet<string>? _reported;

    // Its own transform, held so the cull check each frame does not go through the object to find it.
    private Transform? _self;

    /// <summary>Where the animator system holds this animator while it is enabled; -1 when it holds it nowhere.</summary>
    internal int SystemSlot { get; set; } = -1;

    /// <summary>Raised for each clip event as it is passed, before the object's receivers hear it.</summary>
    public event Action<string>? EventRaised;

    /// <summary>Setting a controller resets the parameters and starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller)
                return;
            value?.Lock();
            _controller = value;
            _bound = null;
            _posedState = null;
            _values = new double[value?.Parameters.Count ?? 0];
            if (value is not null)
            {
                foreach (var p in value.Parameters)
                    _values[p.Index] = p.DefaultValue;
            }

            _state = null;
            if (value?.DefaultState is { } start)
                Enter(start);
        }
    }

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Run on unscaled time, so the animator keeps playing at time scale 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>
    /// Off the main camera's view (widened by <see cref="CullMargin"/> world units) the animator stands still:
    /// no time passes for it, no events are raised, no transition is taken and its object is not posed. Back in
    /// view it goes on from where it stood. A culled animator is looked at again only every
    /// <see cref="AnimatorSystem.RecheckFrames"/> frames, so the margin should cover what it may move in that
    /// time. Without a main camera nothing is culled. For the many small things of a crowd whose animations drive
    /// nothing but their looks.
    /// </summary>
    public bool CullOffScreen { get; set; }

    public float CullMargin { get; set; } = 1f;

    public AnimatorState? CurrentState => _state;

    /// <summary>Passes of the current state's clip: 0.5 half-way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => _state is null ? 0f : _loops + _time / _state.Clip.Length;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Integer, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Integer);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    /// <summary>Sets the trigger until a transition takes it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    /// <summary>Starts a state from its beginning, whatever the transitions say.</summary>
    public void Play(string state)
    {
        if (_controller is null)
        {
            ReportOnce("no controller", $"Animator on '{Name}' has no controller to play '{state}' with.");
            return;
        }

        var found = _controller.FindState(state);
        if (found is null)
        {
            ReportOnce("state:" + state, $"Animator on '{Name}': the controller has no state '{state}'.");
            return;
        }

        Enter(found);
    }

    /// <summary>Finds the animated children again, after they were added or renamed.</summary>
    public void Rebind()
    {
        _bound = null;
        _posedState = null;
        _poseDirty = true;
    }

    /// <summary>One frame of play; false when it stood still because it is culled off screen.</summary>
    internal bool Tick(float deltaTime, float unscaledDeltaTime, AnimatorSystem system)
    {
        if (_state is null)
            return true;
        if (CullOffScreen && system.OutOfView((_self ??= Transform).Position, CullMargin))
            return false;
        var delta = (UnscaledTime ? unscaledDeltaTime : deltaTime) * _speed * _state.Speed;
        // A finished one-shot state holds its end pose without being sampled again.
        if (delta > 0f && (_state.Loop || _time < _state.Clip.Length))
        {
            Advance(_state, delta);
            _poseDirty = true;
        }

        TryTransition();
        if (_poseDirty && _state is not null)
        {
            _poseDirty = false;
            if (_posedState != _state)
            {
                _posedTargets = Bound(_state).Targets;
                _posedState = _state;
            }

            BoundClip.Apply(_posedTargets, _time);
        }

        return true;
    }

    /// <summary>
    /// Registers with the animator system and, the first time, finds the animated children: a prefab's tree is whole
    /// when it wakes, so a pooled unit built before a fight poses at its first frame in view without searching (or
    /// allocating). When a child is not there yet the search waits for the first pose, as after <see cref="Rebind"/>.
    /// </summary>
    protected override void OnEnable()
    {
        AnimatorSystem.Of(World).Register(this);
        if (_bound is null && _controller is not null)
            _bound = TryBindAll(_controller);
    }

    protected override void OnDisable() => AnimatorSystem.Of(World).Unregister(this);

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _loops = 0;
        _stateVersion++;
        _poseDirty = true;
    }

    /// <summary>
    /// Moves through the clip, raising every event in the stretch covered. A stretch runs from the old time
    /// (included) to the new one (excluded), except that the end of the clip is included when reached, so
    /// events at 0 and at the very end both fire once per pass. A handler that switches state stops the walk.
    /// </summary>
    private void Advance(AnimatorState state, float delta)
    {
        var version = _stateVersion;
        var length = state.Clip.Length;
        if (!state.Loop)
        {
            var from = _time;
            var to = Math.Min(from + delta, length);
            _time = to;
            RaiseEvents(state.Clip, from, to, to >= length && from < length, version);
            return;
        }

        for (var pass = 0; ; pass++)
        {
            var end = _time + delta;
            if (end < length)
            {
                var from = _time;
                _time = end;
                RaiseEvents(state.Clip, from, end, false, version);
                return;
            }

            var start = _time;
            delta = end - length;
            _time = 0f;
            _loops++;
            if (!RaiseEvents(state.Clip, start, length, true, version))
                return;
            if (pass + 1 >= MaxPassesPerFrame)
            {
                _time = delta % length;
                return;
            }

            if (delta <= 0f)
                return;
        }
    }

    /// <summary>False when a handler switched state, which ends the old state's walk.</summary>
    private bool RaiseEvents(AnimationClip clip, float from, float to, bool includeEnd, int version)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t < from || t > to || (t == to && !includeEnd))
                continue;
            Raise(events[i].Name);
            if (version != _stateVersion)
                return false;
        }

        return true;
    }

    private void Raise(string name)
    {
        try
        {
            EventRaised?.Invoke(name);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, this);
        }

        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || components[i].IsDestroyed)
                continue;
            try
            {
                receiver.OnAnimationEvent(name);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, components[i]);
            }
        }
    }

    /// <summary>Takes at most one transition a frame: any-state ones first, then the current state's own.</summary>
    private void TryTransition()
    {
        if (_controller is null || _state is null)
            return;
        // Index loops: these are read-only list interfaces, and foreach would box an enumerator every frame.
        var any = _controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != _state || t.CanTransitionToSelf) && Ready(t))
            {
                Take(t);
                return;
            }
        }

        var own = _state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Ready(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime)
            return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(_values[c.Parameter.Index]))
                return false;
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // Only the triggers of the transition taken are used up; others stay set for later.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Triggered)
                _values[conditions[i].Parameter.Index] = 0;
        }

        Enter(t.To);
    }

    private BoundClip Bound(AnimatorState state)
    {
        if (_bound is null)
        {
            var states = _controller!.States;
            _bound = new BoundClip[states.Count];
            for (var i = 0; i < states.Count; i++)
                _bound[i] = BoundClip.Bind(states[i].Clip, GameObject, World.Log);
        }

        return _bound[state.Index];
    }

    private BoundClip[]? TryBindAll(AnimatorController controller)
    {
        var states = controller.States;
        var bound = new BoundClip[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            if (BoundClip.TryBind(states[i].Clip, GameObject) is not { } clip)
                return null;
            bound[i] = clip;
        }

        return bound;
    }

    private void Set(string name, AnimatorParameterType type, double value)
    {
        var p = Find(name, type);
        if (p is not null)
            _values[p.Index] = value;
    }

    private double Get(string name, AnimatorParameterType type)
    {
        var p = Find(name, type);
        return p is null ? 0 : _values[p.Index];
    }

    private AnimatorParameter? Find(string name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p is null)
        {
            ReportOnce(name, $"Animator on '{Name}' has no parameter '{name}'.");
            return null;
        }

        if (p.Type != type)
        {
            ReportOnce(name, $"Animator on '{Name}': parameter '{name}' is of type {p.Type}, not {type}.");
            return null;
        }

        return p;
    }

    private void ReportOnce(string key, string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key))
            World.Log.Error(message, this);
    }
}
