namespace KELT;

/// <summary>A replay that cannot be played: damaged, foreign, from another version or other content. The message is one line for the player.</summary>
public sealed class ReplayException(string message, Exception? inner = null) : Exception(message, inner);
