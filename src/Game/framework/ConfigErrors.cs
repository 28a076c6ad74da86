namespace KELT;

/// <summary>Problems found in one record, each naming the field.</summary>
public sealed class ConfigErrors(string file, string record)
{
    private readonly List<string> _messages = [];

    public string File { get; } = file;

    public string Record { get; } = record;

    public IReadOnlyList<string> Messages => _messages;

    public void Add(string field, string problem) => _messages.Add($"{File}: record {Record}, field {field}: {problem}");

    /// <summary>A problem of the whole file, such as its being missing.</summary>
    public void Problem(string problem) => _messages.Add($"{File}: record {Record}: {problem}");
}
