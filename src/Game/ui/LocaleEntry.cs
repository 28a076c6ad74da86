namespace LoomKit;

/// <summary>One text of a language file: its key and the text shown for it.</summary>
[Serializable]
public sealed class LocaleEntry
{
    public string SID = "";
    public string LString = "";
}
