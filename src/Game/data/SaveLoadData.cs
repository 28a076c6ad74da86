using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>Reads the JSON text resources that ship with the game (the language tables among them).</summary>
public static class SaveLoadData
{
    /// <summary>The text of the built-in text resource of that name, or null when there is none.</summary>
    public static string? LoadTextFileFromRes(string FileName) =>
        World.CurrentOrNull is { IsDisposed: false } world ? world.Assets.Get<TextResource>(FileName)?.Text : null;

    /// <summary>The resource parsed as JSON; T's default when it is missing, empty or does not parse (logged).</summary>
    public static T? LoadObjectFromJSONRes<T>(string FileName)
    {
        var text = LoadTextFileFromRes(FileName);
        if (string.IsNullOrEmpty(text))
            return default;
        try
        {
            return PersistenceJson.Deserialize<T>(text);
        }
        catch (Exception e)
        {
            LoomLog.Error(e.Message);
            return default;
        }
    }
}
