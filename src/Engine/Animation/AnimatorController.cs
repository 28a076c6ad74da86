/*
 * Builds an animation state graph by name: states and parameters come first, then transitions
 * between states that already exist, whose conditions are added through the transition's own
 * fluent methods. States and parameters are numbered by their position in their lists, and nothing
 * is removed, so an index stays valid. Mutating calls go through ThrowIfLocked, here and in the
 * transitions, which keep a reference to the controller for it. Lock validates the transitions and
 * then ends the building stage.
 */
namespace Swarmbreak.Engine.Animation;

/// <summary>
/// The states, parameters and transitions an animator runs, built in code and shared by every animator
/// that uses it. It locks when the first animator takes it, since those animators size their parameter
/// values and bindings from it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "Idle" and "idle" are two states.
    /// </summary>
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private AnimatorState? _defaultState;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Checked before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public bool IsLocked { get; private set; }

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            ThrowIfLocked();
            // The range test comes first because a state of another controller can have an index
            // beyond this list. An index in range proves nothing alone: another controller's first
            // state also has index 0, so the reference is compared too.
            if (value is not null && (value.Index >= _states.Count || _states[value.Index] != value))
                throw new ArgumentException($"'{value.Name}' is not a state of this controller.", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorParameter AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Integer, defaultValue);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    /// <summary>Adds a state; <paramref name="loop"/> defaults to the clip's own setting.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool? loop = null)
    {
        // All checks run before either collection changes, so a rejected call leaves the list and
        // the dictionary in step.
        ThrowIfLocked();
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        // The finite test is what catches NaN, since NaN < 0 is false. Zero is accepted.
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "State speeds are finite and not negative.");
        if (_statesByName.ContainsKey(name))
            throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        // The count before adding becomes the index: the first state gets 0, the second 1.
        var state = new AnimatorState(name, clip, speed, loop ?? clip.Loop, _states.Count);
        _states.Add(state);
        _statesByName.Add(name, state);
        // Fills only an empty default, so setting DefaultState to null makes the next state added
        // the default.
        _defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        ThrowIfLocked();
        // Both names are resolved before anything is stored, so an unknown one throws and leaves
        // the graph unchanged. The new transition has no condition or exit time yet; the caller
        // must add one or Lock will throw.
        var transition = new AnimatorTransition(this, RequireState(from), RequireState(to));
        transition.From!.AddTransition(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        ThrowIfLocked();
        var transition = new AnimatorTransition(this, null, RequireState(to));
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _statesByName.GetValueOrDefault(name);

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    internal void ThrowIfLocked()
    {
        if (IsLocked)
            throw new InvalidOperationException("The controller is in use by an animator; build it completely first.");
    }

    /// <summary>Checks the graph once, when the first animator takes the controller.</summary>
    internal void Lock()
    {
        // Later animators sharing the controller return here without repeating the checks.
        if (IsLocked)
            return;
        if (_states.Count == 0)
            throw new InvalidOperationException("A controller needs at least one state.");
        foreach (var t in _anyState)
            Validate(t);
        foreach (var s in _states)
        {
            foreach (var t in s.Transitions)
                Validate(t);
        }

        // Set only after each check has passed, so a controller that fails validation can still be
        // completed and locked again.
        IsLocked = true;
    }

    private static void Validate(AnimatorTransition t)
    {
        // With nothing to wait for, the transition would be taken on every frame.
        if (t.Conditions.Count == 0 && !t.HasExitTime)
            throw new InvalidOperationException($"Transition {t} needs a condition or an exit time.");
    }

    /// <summary>
    /// The kinds share one set of names: a float cannot reuse the name of a bool.
    /// </summary>
    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, double defaultValue)
    {
        ThrowIfLocked();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parametersByName.ContainsKey(name))
            throw new ArgumentException($"The controller already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorParameter(name, type, _parameters.Count, defaultValue);
        _parameters.Add(p);
        _parametersByName.Add(name, p);
        return p;
    }

    private AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"The controller has no state '{name}'.", nameof(name));
}
