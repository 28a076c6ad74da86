namespace Swarmbreak.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is set.</summary>
    IsTrue,

    /// <summary>A bool is clear.</summary>
    IsFalse,

    /// <summary>An integer equals the threshold.</summary>
    EqualTo,

    /// <summary>An integer differs from the threshold.</summary>
    NotEqualTo,

    /// <summary>An integer or float is above the threshold.</summary>
    GreaterThan,

    /// <summary>An integer or float is below the threshold.</summary>
    LessThan,

    /// <summary>A trigger is set; the transition that takes it clears it.</summary>
    Triggered,
}
