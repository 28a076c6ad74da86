/*
 * Pins down the text TimerFormat makes from seconds or a TimeSpan: which units appear, how they
 * are padded and which postfix each gets. The postfixes belong to the current world, so every test
 * gets a new HeadlessWorld and starts from d, h, m and s. That world also collects the errors
 * logged for unusable input.
 */
using LoomKit;

namespace KELT.Tests.Framework;

public sealed class TimerFormatTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Shows two neighbouring units, starting at the largest that is not zero but no lower than
    /// minutes. 3725 is 1 h 2 min 5 s, so the seconds go; 3599.9 is cut to 59m 59s, not rounded up
    /// to an hour.
    /// </summary>
    [Theory]
    [InlineData(3725, "01h 02m")]
    [InlineData(65, "01m 05s")]
    [InlineData(0, "00m 00s")]
    [InlineData(90061, "01d 01h")]
    [InlineData(3599.9, "59m 59s")]
    public void Short_time(double seconds, string expected) => Assert.Equal(expected, TimerFormat.ShortTime(seconds));

    /// <summary>
    /// Hours stay even at zero, days appear only when there are some, and 14 days are not turned
    /// into weeks.
    /// </summary>
    [Theory]
    [InlineData(3725, "01h 02m 05s")]
    [InlineData(5, "00h 00m 05s")]
    [InlineData(90061, "01d 01h 01m 01s")]
    [InlineData(1209600, "14d 00h 00m 00s")]
    public void Long_time(double seconds, string expected) => Assert.Equal(expected, TimerFormat.LongTime(seconds));

    [Theory]
    [InlineData(3725, "1h 2m")]
    [InlineData(65, "1m 5s")]
    [InlineData(172800, "2d 0h")]
    public void Short_time_zeroes_free(double seconds, string expected) =>
        Assert.Equal(expected, TimerFormat.ShortTime_ZeroesFree(seconds));

    /// <summary>
    /// Only the largest unit is kept and the rest is cut off: 12000 s is 3 h 20 min and gives 3h.
    /// </summary>
    [Theory]
    [InlineData(12000, "3h")]
    [InlineData(90061, "1d")]
    [InlineData(61, "1m")]
    [InlineData(0, "0s")]
    public void One_digit_time(double seconds, string expected) => Assert.Equal(expected, TimerFormat.OneDigitTime(seconds));

    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(3725, "01:02:05")]
    [InlineData(90061, "01:01:01:01")]
    public void Time_without_locale(double seconds, string expected) =>
        Assert.Equal(expected, TimerFormat.TimeWithoutLocale(seconds));

    [Fact]
    public void Postfixes_change_only_with_at_least_four_and_only_for_their_world()
    {
        // Three postfixes are too few, so the call changes nothing; with five, the first four are
        // taken.
        TimerFormat.SetTimePostfixes(["д", "ч", "м"]);
        Assert.Equal("01h 02m", TimerFormat.ShortTime(3725));

        TimerFormat.SetTimePostfixes(["д", "ч", "м", "с", "extra"]);
        Assert.Equal("01ч 02м 05с", TimerFormat.LongTime(3725));
        Assert.Equal(["д", "ч", "м", "с"], TimerFormat.TimeIds);

        // The inner world is current inside this block and has its own default postfixes.
        using (new HeadlessWorld())
            Assert.Equal("01h 02m 05s", TimerFormat.LongTime(3725));
    }

    [Fact]
    public void Explicit_postfixes_are_used_as_given()
    {
        // The day postfix may be empty here because no day is shown.
        Assert.Equal("01 hr 02 min", TimerFormat.ShortTime(TimeSpan.FromSeconds(3725), ["", " hr", " min", " sec"]));
        Assert.Equal("01d 02h 03m 04s", TimerFormat.LongTime(new TimeSpan(1, 2, 3, 4), ["d", "h", "m", "s"]));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e300)]
    public void Broken_seconds_show_as_zero_and_are_logged(double seconds)
    {
        Assert.Equal("00:00", TimerFormat.TimeWithoutLocale(seconds));
        // One entry per call, even though the text falls back to zero.
        Assert.Single(_world.Errors);
    }
}
