using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace KELT;

/// <summary>
/// Reads the configuration records from JSON in the content folder. Unknown or mistyped fields, broken
/// JSON, numbers that are not finite, each record's own checks, the ids that point from one file into
/// another (<see cref="ConfigReferences"/>) and the language files (<see cref="LocaleFiles.Check"/>) are all
/// collected and reported together, each naming file, record and field.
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
    public const string BlueprintsFile = "Blueprints.json";
    public const string TrophyRoadFile = "TrophyRoad.json";

    /// <summary>
    /// The content's reading rules over the compiler-written readers (<see cref="ConfigJson"/>); enumerations
    /// are read by name only (<see cref="ConfigEnums"/>).
    /// </summary>
    internal static readonly JsonSerializerOptions Options = CreateOptions();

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
            // Its check that the slows are MULTIPLY modifiers (the only kind an exit can take back) runs in Validate.
            Blueprints = Read<BlueprintsConfig>(contentDirectory, BlueprintsFile, problems),
            TrophyRoad = Read<TrophyRoadConfig>(contentDirectory, TrophyRoadFile, problems),
        };
        ConfigReferences.Check(set, problems);
        LocaleFiles.Check(contentDirectory, problems);
        if (problems.Count > 0)
            throw new ConfigException(problems);
        return set;
    }

    /// <summary>One record from JSON text; the file name is only used in the messages.</summary>
    public static T Parse<T>(string json, string file, List<string> problems) where T : class, IConfigRecord, new()
    {
        var errors = new ConfigErrors(file, typeof(T).Name);
        var record = Deserialize<T>(json, errors);
        if (record is not null)
        {
            errors.Finite(record);
            record.Validate(errors);
        }

        problems.AddRange(errors.Messages);
        return record ?? new T();
    }

    /// <summary>
    /// Any content record from JSON, as strictly as the configuration: unknown or mistyped fields and broken
    /// JSON are reported into <paramref name="errors"/> and give none.
    /// </summary>
    public static T? Deserialize<T>(string json, ConfigErrors errors) where T : class
    {
        try
        {
            var record = JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));
            if (record is null)
                errors.Add("(root)", "the file holds null instead of an object");
            return record;
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            errors.Add(FieldOf(e.Path), Describe(e) + line);
            return null;
        }
        catch (NotSupportedException e)
        {
            // A record the game has no reader for (missing from ConfigJson): a fault of the build, said as such.
            errors.Add("(root)", $"there is no reader for {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>A file of the configuration folder as the messages name it ("config/Units.json").</summary>
    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    private static T Read<T>(string contentDirectory, string fileName, List<string> problems) where T : class, IConfigRecord, new()
    {
        var relative = PathOf(fileName);
        var path = Path.Combine(contentDirectory, relative);
        var errors = new ConfigErrors(relative, typeof(T).Name);
        if (!File.Exists(path))
        {
            errors.Problem("the file is missing");
            problems.AddRange(errors.Messages);
            return new T();
        }

        try
        {
            return Parse<T>(File.ReadAllText(path), relative, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Problem($"the file cannot be read: {e.Message}");
            problems.AddRange(errors.Messages);
            return new T();
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            TypeInfoResolver = ConfigJson.Default,
        };
        foreach (var converter in ConfigEnums.ByName())
            options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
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
