using LoomKit;

namespace KELT;

/// <summary>
/// The sample configuration of the daily tasks and the loot boxes (content/samples), which the game does not
/// start: the gallery shows them working and the tests drive them. Read and checked as strictly as the game's own.
/// </summary>
public sealed class SampleMetaContent
{
    public const string Folder = "samples";
    public const string TasksFile = "Tasks.json";
    public const string LootBoxesFile = "LootBoxes.json";

    /// <summary>The events the sample tasks count.</summary>
    public static readonly string[] Counters = ["KILLS", "RUNS", "BOSSES"];

    public TaskConfigSO Tasks { get; private init; } = new();

    public LootBoxConfigSO LootBoxes { get; private init; } = new();

    public static SampleMetaContent Load(string contentDirectory, List<string> problems)
    {
        var content = new SampleMetaContent
        {
            Tasks = Read<TaskConfigSO>(contentDirectory, TasksFile, problems),
            LootBoxes = Read<LootBoxConfigSO>(contentDirectory, LootBoxesFile, problems),
        };
        content.Tasks.OnEnable();
        content.LootBoxes.GACHAData?.OnEnable();
        return content;
    }

    private static T Read<T>(string contentDirectory, string file, List<string> problems) where T : class, IConfigRecord, new()
    {
        var relative = Path.Combine(Folder, file);
        var path = Path.Combine(contentDirectory, relative);
        if (!File.Exists(path))
        {
            problems.Add($"{relative}: the file is missing");
            return new T();
        }

        return ConfigLoader.Parse<T>(File.ReadAllText(path), relative, problems);
    }
}
