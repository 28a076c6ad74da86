namespace KELT;

/// <summary>The configuration is broken; the game does not start and says why, line by line.</summary>
public sealed class ConfigException(IReadOnlyList<string> problems)
    : Exception("The game configuration is broken:\n  " + string.Join("\n  ", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
