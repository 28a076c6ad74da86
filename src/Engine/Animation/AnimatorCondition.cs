/*
 * Tests an animator parameter's value for a transition. AnimatorTransition.When calls Accepts
 * while the graph is being built and rejects a mode that does not suit the parameter's type. Holds
 * relies on that check and compares without looking at the type again.
 */
namespace Swarmbreak.Engine.Animation;

/// <summary>One test of a transition against an animator's parameter values.</summary>
public readonly record struct AnimatorCondition(AnimatorParameter Parameter, AnimatorConditionMode Mode, double Threshold)
{
    /// <summary>
    /// The caller passes the current value, since the parameter itself carries only its default.
    /// The comparisons are strict: with a threshold of 3, a value of 3 passes neither GreaterThan
    /// nor LessThan.
    /// </summary>
    internal bool Holds(double value) => Mode switch
    {
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => value != 0,
        AnimatorConditionMode.IsFalse => value == 0,
        AnimatorConditionMode.EqualTo => value == Threshold,
        AnimatorConditionMode.NotEqualTo => value != Threshold,
        AnimatorConditionMode.GreaterThan => value > Threshold,
        AnimatorConditionMode.LessThan => value < Threshold,
        _ => false,
    };

    /// <summary>Which modes make sense for which kind: float equality is left out on purpose.</summary>
    internal static bool Accepts(AnimatorParameterType type, AnimatorConditionMode mode) => (type, mode) switch
    {
        (AnimatorParameterType.Bool, AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse) => true,
        (AnimatorParameterType.Trigger, AnimatorConditionMode.Triggered) => true,
        (AnimatorParameterType.Integer, AnimatorConditionMode.EqualTo or AnimatorConditionMode.NotEqualTo
            or AnimatorConditionMode.GreaterThan or AnimatorConditionMode.LessThan) => true,
        (AnimatorParameterType.Float, AnimatorConditionMode.GreaterThan or AnimatorConditionMode.LessThan) => true,
        _ => false,
    };
}
