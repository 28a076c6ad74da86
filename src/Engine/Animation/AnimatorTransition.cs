namespace Swarmbreak.Engine.Animation;

/// <summary>
/// A switch to <see cref="To"/>, taken at once when all its conditions hold (and, with an exit time,
/// once the state has played that far). <see cref="From"/> is null for a transition from any state.
/// Configure with the fluent methods while building the controller.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the state (1 = one full pass) after which the transition may be taken.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>
    /// Whether a transition from any state may restart the state it leads to. On by default, so a second
    /// hit restarts the hit flash; turn it off for conditions that stay true (a "Dead" bool), or the state
    /// would restart every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, double threshold = 0)
    {
        _controller.ThrowIfLocked();
        var p = _controller.FindParameter(parameter)
            ?? throw new ArgumentException($"The controller has no parameter '{parameter}'.", nameof(parameter));
        if (!AnimatorCondition.Accepts(p.Type, mode))
            throw new ArgumentException($"{mode} cannot test {p}.", nameof(mode));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.IsTrue);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IsFalse);

    public AnimatorTransition WhenEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.EqualTo, value);

    public AnimatorTransition WhenGreater(string parameter, double value) =>
        When(parameter, AnimatorConditionMode.GreaterThan, value);

    public AnimatorTransition WhenLess(string parameter, double value) => When(parameter, AnimatorConditionMode.LessThan, value);

    public AnimatorTransition WhenTriggered(string parameter) => When(parameter, AnimatorConditionMode.Triggered);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        _controller.ThrowIfLocked();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit times are not negative.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow)
    {
        _controller.ThrowIfLocked();
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
