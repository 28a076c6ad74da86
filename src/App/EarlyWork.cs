using KELT;
using KELT.Authoring;

namespace Swarmbreak.App;

/// <summary>
/// The slow, pure parts of readying the game, started on other threads as the process starts: the procedural art
/// and sound, and reading the content folder. The main thread meanwhile opens the data folder and the window.
/// </summary>
internal sealed class EarlyWork
{
    private EarlyWork(Task<GameAssets> assets, string? contentFolder, Task<ConfigSet>? configs)
    {
        Assets = assets;
        ContentFolder = contentFolder;
        Configs = configs;
    }

    public Task<GameAssets> Assets { get; }

    /// <summary>The content folder read early, or null when there was none to read (it is looked for again, with reasons, later).</summary>
    public string? ContentFolder { get; }

    /// <summary>The configuration read from <see cref="ContentFolder"/>; a broken one faults with its reasons.</summary>
    public Task<ConfigSet>? Configs { get; }

    public static EarlyWork Begin()
    {
        var assets = Task.Run(GameAssets.Create);
        var content = GameSetup.ContentFolder(TextWriter.Null);
        var configs = content is null ? null : Task.Run(() => ConfigLoader.Load(content));
        return new EarlyWork(assets, content, configs);
    }
}
