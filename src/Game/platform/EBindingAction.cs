namespace KELT;

/// <summary>What a rebindable key does.</summary>
public enum EBindingAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Pause,
    Confirm,
    Back,
}
