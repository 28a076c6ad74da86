using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Input;

/// <summary>
/// The world's clipboard: the system's once a desktop backend has connected it, else text held in memory (a
/// headless run, a test), so copying and pasting behave the same either way.
/// </summary>
public sealed class Clipboard
{
    private static readonly Func<World, Clipboard> Create = static _ => new Clipboard();

    private Func<string?>? _read;
    private Action<string>? _write;
    private string _memory = "";

    public static Clipboard Of(World InWorld) => InWorld.Extension(Create);

    /// <summary>Connects the system clipboard.</summary>
    public void Connect(Func<string?> InRead, Action<string> InWrite)
    {
        _read = InRead ?? throw new ArgumentNullException(nameof(InRead));
        _write = InWrite ?? throw new ArgumentNullException(nameof(InWrite));
    }

    public string GetText() => _read is { } read ? read() ?? "" : _memory;

    public void SetText(string InText)
    {
        ArgumentNullException.ThrowIfNull(InText);
        if (_write is { } write)
            write(InText);
        else
            _memory = InText;
    }
}
