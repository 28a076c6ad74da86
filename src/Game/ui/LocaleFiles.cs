using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Finds the language files in the content folder and registers them as the text resources the locale
/// loads ("Locale_en", "Locale_ru"), so the app and tests read the real files.
/// </summary>
public static class LocaleFiles
{
    public const string ContentFolderName = "content";

    /// <summary>The nearest "content" folder holding the English file, walking up from <paramref name="startDirectory"/> (the app's folder by default).</summary>
    public static string? FindContentDirectory(string? startDirectory = null)
    {
        var probe = new LocaleData { LanguageCode = nameof(Lang.en) }.GetFileName(true);
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ContentFolderName);
            if (File.Exists(Path.Combine(candidate, probe)))
                return candidate;
        }

        return null;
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

    private static bool RegisterOne(World world, string directory, Lang language)
    {
        var path = Path.Combine(directory, new LocaleData { LanguageCode = language.ToString() }.GetFileName(true));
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
