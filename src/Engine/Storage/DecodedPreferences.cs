namespace Swarmbreak.Engine.Storage;

/// <summary>The contents of one intact preferences file.</summary>
internal sealed record DecodedPreferences(long Generation, Dictionary<string, PreferenceValue> Values)
{
    public static DecodedPreferences Empty() => new(0, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
}
