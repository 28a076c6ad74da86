using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Finds the content folder, checks its language files as content (<see cref="Check"/>) and registers them
/// as the text resources the locale loads ("Locale_en", "Locale_ru"), so the app and tests read the real files.
/// </summary>
public static class LocaleFiles
{
    public const string ContentFolderName = "content";

    /// <summary>
    /// The nearest "content" folder holding the configuration folder, walking up from
    /// <paramref name="startDirectory"/> (the app's folder by default). A missing language file is then a
    /// problem of that content, reported by <see cref="Check"/>, not a folder that cannot be found.
    /// </summary>
    public static string? FindContentDirectory(string? startDirectory = null)
    {
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ContentFolderName);
            if (Directory.Exists(Path.Combine(candidate, ConfigLoader.Folder)))
                return candidate;
        }

        return null;
    }

    /// <summary>
    /// Every language file must be there and be valid JSON of its own language, with each key once and a
    /// text for it, and every language must hold the same keys: one line per problem into <paramref name="problems"/>.
    /// </summary>
    public static void Check(string contentDirectory, List<string> problems)
    {
        var keys = new List<(string File, HashSet<string> Keys)>();
        foreach (var language in Enum.GetValues<Lang>())
        {
            if (language == Lang.NUM)
                continue;
            var file = FileName(language);
            var errors = new ConfigErrors(file, nameof(LocaleData));
            if (Read(contentDirectory, language, errors) is { } data)
                keys.Add((file, CheckEntries(data, language, errors)));
            problems.AddRange(errors.Messages);
        }

        // A key one language lacks shows as the key itself in that language.
        foreach (var (file, own) in keys)
        {
            var errors = new ConfigErrors(file, nameof(LocaleData));
            foreach (var (otherFile, other) in keys)
            {
                foreach (var key in other.Where(k => !own.Contains(k)))
                    errors.Add(nameof(LocaleData.Data), $"has no \"{key}\", which {otherFile} has");
            }

            problems.AddRange(errors.Messages);
        }
    }

    /// <summary>Registers every language file of the content folder (found when not given); false, logged, when one is missing.</summary>
    public static bool Register(World world, string? contentDirectory = null)
    {
        var directory = contentDirectory ?? FindContentDirectory();
        if (directory is null)
        {
            world.Log.Error("[ERROR] Unable to find the content folder with the language files!");
            return false;
        }

        var all = true;
        foreach (var language in Enum.GetValues<Lang>())
        {
            if (language != Lang.NUM)
                all &= RegisterOne(world, directory, language);
        }

        return all;
    }

    private static string FileName(Lang language) => new LocaleData { LanguageCode = language.ToString() }.GetFileName(true);

    private static LocaleData? Read(string contentDirectory, Lang language, ConfigErrors errors)
    {
        var path = Path.Combine(contentDirectory, FileName(language));
        if (!File.Exists(path))
        {
            errors.Problem("the file is missing");
            return null;
        }

        try
        {
            return ConfigLoader.Deserialize<LocaleData>(File.ReadAllText(path), errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Problem($"the file cannot be read: {e.Message}");
            return null;
        }
    }

    // The keys of a file that reads, after checking its code and entries.
    private static HashSet<string> CheckEntries(LocaleData data, Lang language, ConfigErrors errors)
    {
        errors.Check(data.LanguageCode == language.ToString(), nameof(LocaleData.LanguageCode), $"must be \"{language}\", is \"{data.LanguageCode}\"");
        errors.NotEmpty(nameof(LocaleData.Data), data.Data, "text");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < (data.Data?.Count ?? 0); i++)
        {
            var entry = data.Data![i];
            if (entry is null)
            {
                errors.Add($"Data[{i}]", "must not be null");
                continue;
            }

            if (string.IsNullOrEmpty(entry.SID))
                errors.Add($"Data[{i}].SID", "must not be empty");
            else if (!keys.Add(entry.SID))
                errors.Add($"Data[{i}].SID", $"\"{entry.SID}\" is listed twice");
            errors.NotEmpty($"Data[{i}].LString", entry.LString);
        }

        return keys;
    }

    private static bool RegisterOne(World world, string directory, Lang language)
    {
        var path = Path.Combine(directory, FileName(language));
        try
        {
            world.Assets.RegisterText(LocaleData.ResourceName(language), File.ReadAllText(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"[ERROR] Unable to read the language file '{path}': {e.Message}");
            return false;
        }
    }
}
