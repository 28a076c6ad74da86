/*
 * Compares two serializers on the same inputs, with ReflectionSavedForm as the reference and
 * PersistenceJson under test. The first theory picks a value by name; WrittenAndReadAsBefore then
 * compares the text, reads it back through ReadAsBefore and takes the value through the encrypted
 * store. The older-save theories start from JSON text and enter at ReadAsBefore, while the
 * language file test compares directly. Records are judged by their serialized text, so no fixture
 * type needs an equality of its own.
 */
using LoomKit;

namespace KELT.Tests.Data;

/// <summary>
/// The compiler-written saved form against the reflection form every earlier save was written with: a well-filled
/// record of each kind the game keeps is written to the same text, and that text reads back to the same record
/// through either. Cyrillic, quotes, control characters, dates of both kinds, maps, lists, nulls and skipped
/// fields (events, callbacks, [NonSerialized]) are all in the fixtures.
/// </summary>
public sealed class SavedFormReferenceTests : IDisposable
{
    /// <summary>
    /// Mixes characters that JSON writers may escape differently: Cyrillic, guillemets, quotes, a
    /// backslash, angle brackets, an ampersand, a tab, a newline and an emoji that takes a
    /// surrogate pair. A writer with other escaping rules gives other text and fails the
    /// comparison.
    /// </summary>
    private const string Awkward = "Ёжик «в тумане» \"quoted\" \\ back <&> tab\t line\n end 😀";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so stored values and logged errors do
    /// not pass from one case to the next.
    /// </summary>
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Holds names instead of the records themselves, each one a key into the switch below. A name
    /// added here without a case there ends in the ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Records =>
    [
        "profile", "inventory", "statistics", "trophy road", "daily tasks", "loot boxes", "daily best", "visit log",
        "big number", "setting", "negative setting", "opacity", "text", "utc date", "local date", "unspecified date",
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void A_saved_record_is_written_as_before_and_reads_back_the_same_both_ways(string record)
    {
        // Each case calls the generic helper with its own static type, so T is inferred as
        // UserData, int, DateTime and so on. Picking the value into an object first would make T
        // object and test a different path.
        switch (record)
        {
            case "profile": WrittenAndReadAsBefore(Profile()); break;
            case "inventory": WrittenAndReadAsBefore(Profile().Inv); break;
            case "statistics": WrittenAndReadAsBefore(Profile().Stats); break;
            case "trophy road": WrittenAndReadAsBefore(Road()); break;
            case "daily tasks": WrittenAndReadAsBefore(Tasks()); break;
            case "loot boxes": WrittenAndReadAsBefore(Boxes()); break;
            // The kill count lies beyond the int limit of 2,147,483,647, so a form that narrowed
            // it would be caught.
            case "daily best": WrittenAndReadAsBefore(new DailyBest { Won = true, Seconds = 612.25f, Kills = 9_876_543_210L }); break;
            case "visit log": WrittenAndReadAsBefore(Visits()); break;
            // 10^40 + 7 is too large for ulong or decimal, and a double would lose the final 7, so
            // the number survives only if each digit is kept.
            case "big number": WrittenAndReadAsBefore(new BigNum("GEMS_Ё", System.Numerics.BigInteger.Pow(10, 40) + 7)); break;
            case "setting": WrittenAndReadAsBefore(1); break;
            case "negative setting": WrittenAndReadAsBefore(-1); break;
            case "opacity": WrittenAndReadAsBefore(DisplaySettings.EffectsOpacitySteps[1]); break;
            case "text": WrittenAndReadAsBefore(Awkward); break;
            // 1,234,567 ticks of 100 ns are 0.1234567 s, which fills all seven fraction digits.
            case "utc date": WrittenAndReadAsBefore(new DateTime(2031, 2, 3, 4, 5, 6, DateTimeKind.Utc).AddTicks(1_234_567)); break;
            // 5,000,000 ticks are half a second. The offset in the text depends on the machine's
            // time zone, which does no harm because both forms run on the same machine.
            case "local date": WrittenAndReadAsBefore(new DateTime(2031, 7, 8, 23, 59, 58, DateTimeKind.Local).AddTicks(5_000_000)); break;
            case "unspecified date": WrittenAndReadAsBefore(new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)); break;
            default: throw new ArgumentOutOfRangeException(nameof(record), record, null);
        }

        // The store reports a record it cannot save or read as a logged error instead of throwing,
        // so the log has to be checked as well.
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// No expected record is given: the rows only demand that both readers agree, for instance on
    /// whether an explicit null for Inv replaces what the constructor set.
    /// </summary>
    [Theory]
    // Members out of order, unknown ones, absent ones, nulls where records stand, and skipped fields present in the text.
    [InlineData("""{"Stats":{"StringData":{"Имя":"Ёж"}},"Unknown":[1,{"x":2}],"ActiveUnitID":"P_2","Inv":null,"Created":"2030-01-02T03:04:05Z"}""")]
    [InlineData("""{"LastOnline":"2030-01-02T03:04:05.5+03:00","Inv":{"Data":{"Unit":{"P_1":{"UID":"P_1","Type":"Unit","Amount":1}}}},"Stats":null}""")]
    [InlineData("""{}""")]
    public void An_older_or_hand_edited_profile_reads_the_same_both_ways(string json) => ReadAsBefore<UserData>(json);

    /// <summary>
    /// The first row gives z before x and leaves y out, so a reader that relied on the order of the
    /// vector's members or needed all three would differ.
    /// </summary>
    [Theory]
    [InlineData("""{"MyConfig":{"SaveKey":"x"},"EventOnTrophyRoadLevel":null,"CurrentProgress":{"z":30,"x":10},"UnclaimedReward":null,"CurrentLevel":4}""")]
    [InlineData("""{"CurrentLevel":2,"UnclaimedReward":[1,2],"Extra":"ignored"}""")]
    public void An_older_trophy_road_reads_the_same_both_ways(string json) => ReadAsBefore<TrophyRoad>(json);

    /// <summary>
    /// Covers a null slot inside the list, a null date, a state given as a number, and a slot with
    /// nothing but a date, whose other fields keep their defaults.
    /// </summary>
    [Theory]
    [InlineData("""{"Slots":[null,{"UID":"BOX","TimeLabel":null,"State":2}],"SimultaneousOpeningBoxesCount":1}""")]
    [InlineData("""{"Slots":[{"TimeLabel":"2030-01-02T03:04:05.1234567Z"}]}""")]
    public void Older_loot_boxes_read_the_same_both_ways(string json) => ReadAsBefore<FLootBoxStore>(json);

    [Theory]
    [InlineData("Locale_en.json")]
    [InlineData("Locale_ru.json")]
    public void A_shipped_language_file_reads_the_same_as_by_reflection(string file)
    {
        var json = File.ReadAllText(Path.Combine(LocaleFiles.FindContentDirectory()!, file));

        var read = PersistenceJson.Deserialize<LocaleData>(json);

        Assert.NotNull(read);
        // Two readers that both found nothing would agree with each other, so the data must be
        // shown to be there before the comparison means anything.
        Assert.NotEmpty(read.Data);
        Assert.Equal(ReflectionSavedForm.Serialize(ReflectionSavedForm.Deserialize<LocaleData>(json)), ReflectionSavedForm.Serialize(read));
    }

    /// <summary>
    /// Takes the reflection text as the expected answer and holds every route to it: the direct
    /// write, the read back, the text in the store and the value that comes out of the store.
    /// </summary>
    private void WrittenAndReadAsBefore<T>(T value)
    {
        var before = ReflectionSavedForm.Serialize(value);

        Assert.Equal(before, PersistenceJson.Serialize(value));
        ReadAsBefore<T>(before);
        // And through the store: what the game keeps decrypts to the same text.
        Persistence.SaveEncrypted("K", value);
        // SaveEncrypted files the value under the key plus "_cr". Decrypting that entry by hand
        // checks the stored text itself, which a round trip through GetEncrypted would not show.
        Assert.Equal(before, XOREncryption.Decrypt(StoredPreferences.GetString("K_cr"), Persistence.CryptoKey));
        // A read that fails hands back default(T), so the text is compared once more: the setting
        // 1 would turn into 0 here.
        Assert.Equal(before, ReflectionSavedForm.Serialize(Persistence.GetEncrypted("K", default(T))));
    }

    /// <summary>
    /// Reads one text with both readers and compares the results through their serialized text;
    /// works for complete records and for sparse or hand-edited ones.
    /// </summary>
    private static void ReadAsBefore<T>(string json)
    {
        var now = PersistenceJson.Deserialize<T>(json);
        var reflected = ReflectionSavedForm.Deserialize<T>(json);

        // Both results go through the same writer here, so a difference can only come from
        // reading.
        Assert.Equal(ReflectionSavedForm.Serialize(reflected), ReflectionSavedForm.Serialize(now));
        // Now the new writer handles what the new reader produced, which also covers writing
        // records with absent or null members.
        Assert.Equal(ReflectionSavedForm.Serialize(reflected), PersistenceJson.Serialize(now));
    }

    private static UserData Profile()
    {
        var inventory = new ItemStore();
        // Two units and two resources put more than one entry under a type, and the last item
        // brings a negative amount and the largest int.
        inventory.Add(
        [
            new("Unit", "P_1", 1, 0), new("Resource", "SOFT", 1_234_567, 0), new("Unit", Awkward, 1, 0),
            new("Trophy", "1", 3, 9), new("Resource", "HARD", -5, int.MaxValue),
        ], true);
        // A subscriber makes the event's delegate non-null, so a writer that failed to skip it
        // would have something to write.
        inventory.EventOnItemChanged += (_, _, _) => { };
        var stats = new FStats();
        // The floats cover a whole number, a fraction that binary cannot hold exactly, very small
        // and very large exponents, and a negative, since writers differ most in how they print
        // these.
        stats.FloatData!["Kills"] = 9625;
        stats.FloatData["Fraction"] = 0.1f;
        stats.FloatData["Tiny"] = 1e-7f;
        stats.FloatData["Huge"] = 3.4e38f;
        stats.FloatData["Негатив"] = -2.5f;
        stats.StringData!["Имя"] = Awkward;
        stats.StringData[""] = "";
        return new UserData
        {
            Created = new DateTime(2031, 2, 3, 4, 5, 6, DateTimeKind.Utc).AddTicks(1_234_567),
            LastOnline = new DateTime(2031, 7, 8, 23, 59, 58, DateTimeKind.Local).AddTicks(5_000_000),
            ActiveUnitID = "P_Ёж",
            Inv = inventory,
            Stats = stats,
        };
    }

    private static TrophyRoad Road()
    {
        var road = new TrophyRoad
        {
            CurrentLevel = 7,
            CurrentProgress = new Vector3Int(120, 135, -160),
            UnclaimedReward = [2, 5, 7],
            MyConfig = new TrophyRoadConfig(),
        };
        road.EventOnTrophyRoadLevel += (_, _) => { };
        return road;
    }

    /// <summary>
    /// The null between two tasks must keep its place in the list. The last task leaves State,
    /// Difficulty and Reward unset, so their defaults go through the comparison too.
    /// </summary>
    private static FUserTasks Tasks() => new()
    {
        Created = new DateTime(2030, 3, 5, 0, 1, 0, DateTimeKind.Utc),
        RewardRoad = new AProgress(null),
        Data =
        [
            new FTask
            {
                Index = 0, UID = "KILL_Ё", ImplUID = "KILLS", State = FTask.EState.COMPLETE, Difficulty = FTask.EDifficulty.HARD,
                Progress = new Item("Task", "KILLS", 40, 50), Reward = new Item("Resource", "SOFT", 25, 0),
            },
            null,
            new FTask { Index = 2, UID = "RUN", Progress = new Item("Task", "RUNS", 0, 3) },
        ],
    };

    /// <summary>
    /// The date appears as UTC with a single tick, which is the seventh fraction digit, as local
    /// time and as null; a null slot closes the list.
    /// </summary>
    private static FLootBoxStore Boxes() => new()
    {
        SimultaneousOpeningBoxesCount = 2,
        Slots =
        [
            new FLootBox
            {
                UID = "BOX_ЗОЛОТО", GACHAuid = "G_1", State = FLootBox.EState.OPENING, RewardAmount = 3,
                OpenConditions = new Item("Time", "SECONDS", 3600, 0),
                TimeLabel = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1),
            },
            new FLootBox { UID = "BOX_2", TimeLabel = new DateTime(2030, 6, 7, 8, 9, 10, DateTimeKind.Local) },
            new FLootBox { UID = "BOX_3", TimeLabel = null },
            null,
        ],
    };

    private static Persistence.VisitedTimesWrapper Visits()
    {
        var log = new Persistence.VisitedTimesWrapper();
        // The values run -3, -2, 1, 6 and keep rising, so no two hours share one and none is 0. A
        // lost, swapped or defaulted entry therefore changes the text.
        for (var hour = 0; hour < log.visitedTimes.Length; hour++)
            log.visitedTimes[hour] = hour * hour - 3;
        return log;
    }
}
