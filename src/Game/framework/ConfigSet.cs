namespace KELT;

/// <summary>Every configuration record, as read from the content folder.</summary>
public sealed class ConfigSet
{
    public StartConfig Start { get; init; } = new();
}
