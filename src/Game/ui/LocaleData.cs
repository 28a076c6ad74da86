namespace LoomKit;

/// <summary>A language file: its language code (a <see cref="Lang"/> name) and its texts.</summary>
[Serializable]
public sealed class LocaleData
{
    public const string FilePrefix = "Locale_";

    public string LanguageCode = "";
    public List<LocaleEntry> Data = [];

    /// <summary>The name of the resource that holds a language's file.</summary>
    public static string ResourceName(Lang code) => FilePrefix + code;

    /// <summary>The file name this language carries in the project: ".json", or ".bytes" when not <paramref name="json"/>.</summary>
    public string GetFileName(bool json) => FilePrefix + LanguageCode + (json ? ".json" : ".bytes");
}
