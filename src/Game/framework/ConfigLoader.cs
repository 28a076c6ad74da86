using System.Text.Json;
using System.Text.Json.Serialization;

namespace KELT;

/// <summary>
/// Reads the configuration records from JSON in the content folder. Unknown or mistyped fields, broken
/// JSON, numbers that are not finite, each record's own checks and the ids that point from one file into
/// another (<see cref="ConfigReferences"/>) are all collected and reported together, each naming file,
/// record and field.
/// </summary>
public static class ConfigLoader
{
    public const string Folder = "config";
    public const string StartFile = "Start.json";
    public const string AbilitiesFile = "Abilities.json";
    public const string AbilitiesSelectionFile = "AbilitiesSelection.json";
    public const string UnitsFile = "Units.json";
    public const string LobbyUpgradesFile = "LobbyUpgrades.json";
    public const string CombatFile = "Combat.json";
    public const string PickupsFile = "Pickups.json";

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
            Start = Read<StartConfig>(contentDirectory, StartFile, problems),
            Abilities = Read<AbilitiesConfig>(contentDirectory, AbilitiesFile, problems),
            AbilitiesSelection = Read<AbilitySelectionConfig>(contentDirectory, AbilitiesSelectionFile, problems),
            Units = Read<UnitsConfig>(contentDirectory, UnitsFile, problems),
            LobbyUpgrades = Read<LobbyUpgradesConfig>(contentDirectory, LobbyUpgradesFile, problems),
            Combat = Read<CombatConfig>(contentDirectory, CombatFile, problems),
            Pickups = Read<PickupsConfig>(contentDirectory, PickupsFile, problems),
        };
        ConfigReferences.Check(set, problems);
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

        if (record is not null)
        {
            errors.Finite(record);
            record.Validate(errors);
        }

        problems.AddRange(errors.Messages);
        return record ?? new T();
    }

    /// <summary>A file of the configuration folder as the messages name it ("config/Units.json").</summary>
    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    private static T Read<T>(string contentDirectory, string fileName, List<string> problems) where T : class, IConfigRecord, new()
    {
        var relative = PathOf(fileName);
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
