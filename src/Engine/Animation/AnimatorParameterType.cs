namespace Swarmbreak.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Integer,
    Float,

    /// <summary>A bool that stays set until a transition uses it or it is reset.</summary>
    Trigger,
}
