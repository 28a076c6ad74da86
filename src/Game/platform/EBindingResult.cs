namespace KELT;

/// <summary>How a request to bind a key went.</summary>
public enum EBindingResult
{
    Bound,
    /// <summary>The key already does something else; the binding is unchanged.</summary>
    Conflict,
    /// <summary>The key is kept for itself (arrows, Tab, Space, Esc, F11, the card numbers); the binding is unchanged.</summary>
    Reserved,
}
