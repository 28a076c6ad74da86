using System.Text.Json;
using System.Text.Json.Serialization;

namespace KELT;

/// <summary>
/// Reads the configuration records from JSON in the content folder. Unknown or mistyped fields, broken
/// JSON and failed checks are all collected and reported together, each naming file, record and field.
/// </summary>
public static class ConfigLoader
{
    public const string Folder = "config";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static ConfigSet Load(string contentDirectory)
    {
        var problems = new List<string>();
        var set = new ConfigSet
        {
            Start = Read<StartConfig>(contentDirectory, "Start.json", problems),
            Abilities = Read<AbilitiesConfig>(contentDirectory, "Abilities.json", problems),
            AbilitiesSelection = Read<AbilitySelectionConfig>(contentDirectory, "AbilitiesSelection.json", problems),
            Units = Read<UnitsConfig>(contentDirectory, "Units.json", problems),
            LobbyUpgrades = Read<LobbyUpgradesConfig>(contentDirectory, "LobbyUpgrades.json", problems),
            Combat = Read<CombatConfig>(contentDirectory, "Combat.json", problems),
            Pickups = Read<PickupsConfig>(contentDirectory, "Pickups.json", problems),
            // Its check that the slows are MULTIPLY modifiers (the only kind an exit can take back) runs in Validate.
            Blueprints = Read<BlueprintsConfig>(contentDirectory, "Blueprints.json", problems),
        };
        if (problems.Count > 0)
            throw new ConfigException(problems);
        return set;
    }

    /// <summary>One record from JSON text; the file name is only used in the messages.</summary>
    public static T Parse<T>(string json, string file, List<string> problems) where T : class, IConfigRecord, new()
    {
        var errors = new ConfigErrors(file, typeof(T).Name);
        T? record = null;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
            if (record is null)
                errors.Add("(root)", "the file holds null instead of an object");
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            errors.Add(FieldOf(e.Path), Describe(e) + line);
        }

        record?.Validate(errors);
        problems.AddRange(errors.Messages);
        return record ?? new T();
    }

    private static T Read<T>(string contentDirectory, string fileName, List<string> problems) where T : class, IConfigRecord, new()
    {
        var relative = Path.Combine(Folder, fileName);
        var path = Path.Combine(contentDirectory, relative);
        if (!File.Exists(path))
        {
            problems.Add($"{relative}: record {typeof(T).Name}: the file is missing");
            return new T();
        }

        return Parse<T>(File.ReadAllText(path), relative, problems);
    }

    private static string FieldOf(string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? "(root)" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;

    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
