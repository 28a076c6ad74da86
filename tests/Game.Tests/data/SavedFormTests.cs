/*
 * Pins the exact saved text and the reading rules of Persistence with small records declared here.
 * Decrypted saves a value under "K" and decrypts the entry at "K_cr", so the expectations are
 * about the JSON that is really stored. Tests of reading put plain JSON under the bare "K" and
 * call GetEncrypted. The fixture records are known only to the generated FixtureJson context, so
 * calls that handle them pass FixtureForm, except in the test that shows what happens without it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using LoomKit;

namespace KELT.Tests.Data;

public sealed partial class SavedFormTests : IDisposable
{
    // The fixture's records are the tests' own, so they bring their own compiler-written metadata.
    private static readonly JsonSerializerOptions FixtureForm = PersistenceJson.Create(FixtureJson.Default);

    private readonly HeadlessWorld _world = new();

    /// <summary>
    /// The gap before 7 makes the saved form visible: a name or an ordinal of 1 in the text could
    /// not be mistaken for the value.
    /// </summary>
    public enum EKind
    {
        First = 0,
        Second = 7,
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Record_is_its_public_fields_in_declaration_order_base_first()
    {
        // Skipped, Callback and Callbacks are filled on purpose, so their absence from the text
        // comes from the rules and not from empty values. Missing is set to null to show that a
        // null is written, not left out.
        var record = new Derived
        {
            Name = "a",
            Kind = EKind.Second,
            Inner = new Nested { Value = 2 },
            Numbers = [1, 2],
            ByName = new Dictionary<string, int> { ["x"] = 1 },
            Missing = null,
            When = new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc),
            Skipped = "no",
            Callback = () => { },
            Callbacks = [() => { }],
            Extra = 1.5f,
        };

        Assert.Equal(
            """{"Name":"a","Kind":7,"Inner":{"Value":2},"Numbers":[1,2],"ByName":{"x":1},"Missing":null,"When":"2024-03-05T07:08:09Z","Extra":1.5}""",
            Decrypted(record, FixtureForm));
    }

    [Fact]
    public void Reading_skips_unknown_members_and_keeps_defaults_of_absent_ones()
    {
        // Plain JSON under the bare key is accepted when there is no "K_cr" entry, so the text
        // needs no encryption here.
        StoredPreferences.SetString("K", """{"Extra":2.5,"Unknown":{"deep":[1]}}""");

        var read = Persistence.GetEncrypted<Derived?>("K", null, FixtureForm);

        Assert.NotNull(read);
        Assert.Equal(2.5f, read.Extra);
        // The value comes from the field initializer in Base, which an absent member leaves
        // untouched.
        Assert.Equal("default", read.Name);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_record_without_written_metadata_is_neither_saved_nor_read_and_both_are_reported()
    {
        StoredPreferences.SetString("K", """{"Value":3}""");

        // Without FixtureForm the default options apply, and these hold no metadata for Nested.
        Persistence.SaveEncrypted("K", new Nested { Value = 2 });
        var read = Persistence.GetEncrypted<Nested?>("K", null);

        Assert.False(StoredPreferences.HasKey("K_cr"));
        Assert.Null(read);
        // One error comes from the save and one from the read, and each names the type.
        Assert.Equal(2, _world.Errors.Count(e => e.Contains(nameof(Nested), StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0L, "2024-03-05T07:08:09Z")]
    [InlineData(5_000_000L, "2024-03-05T07:08:09.5Z")]
    [InlineData(1_234_567L, "2024-03-05T07:08:09.1234567Z")]
    [InlineData(1_000L, "2024-03-05T07:08:09.0001Z")]
    public void Utc_times_drop_trailing_fraction_zeros(long extraTicks, string expected)
    {
        // A tick is 100 ns, so 1,000 ticks are 0.0001 s and are written as .0001, not .0001000.
        // With 0 ticks the decimal point goes as well.
        var time = new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc).AddTicks(extraTicks);

        Assert.Equal("\"" + expected + "\"", Decrypted(time));
        Assert.Equal(time, Persistence.GetEncrypted("K", default(DateTime)));
        // DateTime equality ignores Kind, so the comparison above would pass for a local or
        // unspecified result.
        Assert.Equal(DateTimeKind.Utc, Persistence.GetEncrypted("K", default(DateTime)).Kind);
    }

    [Fact]
    public void Local_times_carry_their_offset_and_read_back_as_local()
    {
        var time = new DateTime(2024, 7, 1, 12, 30, 0, DateTimeKind.Local);
        // The expected offset is taken from the machine's zone for that very date, so the test
        // holds in any zone and under daylight saving.
        var offset = TimeZoneInfo.Local.GetUtcOffset(time);
        var sign = offset < TimeSpan.Zero ? "-" : "+";

        // The custom TimeSpan format prints no sign, which is why the sign is added separately.
        Assert.Equal("\"2024-07-01T12:30:00" + sign + offset.ToString("hh\\:mm", CultureInfo.InvariantCulture) + "\"", Decrypted(time));
        var read = Persistence.GetEncrypted("K", default(DateTime));
        Assert.Equal(DateTimeKind.Local, read.Kind);
        Assert.Equal(time, read);
    }

    /// <summary>
    /// Returns the JSON as stored, and leaves the entry in place so that callers can read "K" back
    /// afterwards.
    /// </summary>
    private static string Decrypted<T>(T value, JsonSerializerOptions? form = null)
    {
        Persistence.SaveEncrypted("K", value, form ?? PersistenceJson.Options);
        return XOREncryption.Decrypt(StoredPreferences.GetString("K_cr"), Persistence.CryptoKey);
    }

    public class Base
    {
        public string Name = "default";
        public EKind Kind;
        public Nested? Inner;

        /// <summary>
        /// Neither this nor Property in Derived may appear in the text, as properties are not
        /// saved.
        /// </summary>
        public int Computed => 42;
    }

    public sealed class Derived : Base
    {
        public List<int> Numbers = [];
        public Dictionary<string, int> ByName = [];
        public Nested? Missing = new();
        public DateTime When;

        [NonSerialized]
        public string Skipped = "";

        public Action? Callback;
        public List<Action> Callbacks = [];
        public float Extra;

        public string Property { get; set; } = "not saved";
    }

    /// <summary>
    /// Reached through the fields of Derived, so FixtureJson covers it without an attribute of its
    /// own.
    /// </summary>
    public sealed class Nested
    {
        public int Value;
    }

    [JsonSerializable(typeof(Derived))]
    private sealed partial class FixtureJson : JsonSerializerContext;
}
