/*
 * Reads each listed content file twice, once through the loader's options and once by reflection,
 * and compares the two results as text. Files supplies the path and record type for each row,
 * Reflected builds the second reader, and Written is the common format in which both results are
 * compared.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using LoomKit;

namespace KELT.Tests.Framework;

/// <summary>The compiler-written readers of the content read every shipped file as the reflection reader does.</summary>
public sealed class ConfigJsonTests
{
    private static readonly JsonSerializerOptions ByReflection = Reflected();

    /// <summary>
    /// Fields must be included here. Without them field values would be missing from both texts,
    /// and a difference between the readers could pass unnoticed.
    /// </summary>
    private static readonly JsonSerializerOptions Written = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>
    /// Paths are relative to the content folder: records under config, locale files at its root and
    /// sample data under samples.
    /// </summary>
    public static TheoryData<string, Type> Files => new()
    {
        { "config/" + ConfigLoader.StartFile, typeof(StartConfig) },
        { "config/" + ConfigLoader.AbilitiesFile, typeof(AbilitiesConfig) },
        { "config/" + ConfigLoader.AbilitiesSelectionFile, typeof(AbilitySelectionConfig) },
        { "config/" + ConfigLoader.UnitsFile, typeof(UnitsConfig) },
        { "config/" + ConfigLoader.LobbyUpgradesFile, typeof(LobbyUpgradesConfig) },
        { "config/" + ConfigLoader.CombatFile, typeof(CombatConfig) },
        { "config/" + ConfigLoader.PickupsFile, typeof(PickupsConfig) },
        { "config/" + ConfigLoader.BlueprintsFile, typeof(BlueprintsConfig) },
        { "config/" + ConfigLoader.TrophyRoadFile, typeof(TrophyRoadConfig) },
        { "Locale_en.json", typeof(LocaleData) },
        { "Locale_ru.json", typeof(LocaleData) },
        { "samples/" + SampleMetaContent.TasksFile, typeof(TaskConfigSO) },
        { "samples/" + SampleMetaContent.LootBoxesFile, typeof(LootBoxConfigSO) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_shipped_file_reads_the_same_through_the_written_reader_as_by_reflection(string file, Type type)
    {
        var json = File.ReadAllText(Path.Combine(LocaleFiles.FindContentDirectory()!, file));
        // A type missing from ConfigJson gives null here, which fails more clearly than a later
        // error while reading.
        Assert.NotNull(ConfigJson.Default.GetTypeInfo(type));

        var written = JsonSerializer.Deserialize(json, type, ConfigLoader.Options);
        var reflected = JsonSerializer.Deserialize(json, type, ByReflection);

        Assert.NotNull(written);
        // Equal texts alone would also result if both readers came back empty, hence the length
        // check. A file of 3000 characters must give between 1000 and 12000.
        var text = JsonSerializer.Serialize(written, type, Written);
        // The whole record, not an empty shell: about as long as the file it came from.
        Assert.InRange(text.Length, json.Length / 3, json.Length * 4);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, Written), text);
    }

    /// <summary>The reader the content was read with before: reflection, and one name-only converter for every enumeration.</summary>
    private static JsonSerializerOptions Reflected()
    {
        // Copying the loader's options keeps the remaining settings equal, so a difference in the
        // result points to the resolver or the converters. Clearing the converters touches only
        // this copy.
        var options = new JsonSerializerOptions(ConfigLoader.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
        options.Converters.Clear();
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        return options;
    }
}
