/*
 * Follows the rating question from being asked to what each answer leaves in the encrypted save.
 * Ask requests the panel and steps the frames, Shown tells whether it is visible, and Answer joins
 * the two, taps a button and waits for the panel to go. The stored result and the stored time of
 * the last question decide whether a later Ask shows anything, so the tests move the lobby's clock
 * by hand between calls.
 */
using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;

namespace KELT.Tests.Meta;

/// <summary>The rating question after a won run, its answers, and the store review on the desktop.</summary>
public sealed class RatingPromptTests : IDisposable
{
    private readonly LobbyRig _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private RateUsController Rating => _lobby.Mode.GetComponent<RateUsController_KELT>()!;

    /// <summary>
    /// A reference to a destroyed or hidden panel can remain in the controller, so being non-null
    /// is not enough: the panel must also be alive and shown.
    /// </summary>
    private UIRateUs? Shown => Rating.UIRateUsInstance is { } panel && panel.IsAlive() && panel.IsPanelShown ? panel : null;

    private void Ask()
    {
        Rating.ShowRateUs(0, false, 0f);
        _lobby.Step(2);
    }

    private void Answer(Func<UIRateUs, Component?> button)
    {
        Ask();
        Assert.NotNull(Shown);
        Assert.True(_lobby.Tap(button(Shown!)));
        _lobby.Seconds(1);
        Assert.Null(Shown);
    }

    [Fact]
    public void Yes_launches_the_store_review_and_the_question_never_comes_again()
    {
        Answer(p => p.YesButton);

        Assert.Equal(1, Persistence.GetEncrypted(RateUsController.RateUsResultSaveKey, 0));
        Assert.Contains(_lobby.Game.Log.Messages(LogLevel.Info), m =>
            m == "[REVIEW] Store review launched; recorded under 'StoreReviewLaunchedUtc' at 2030-01-02T03:04:05.0000000Z.");
        // A year goes by to show that a yes is final, unlike a refusal, which only lasts for the
        // delay.
        _lobby.Clock.Now += TimeSpan.FromDays(365);
        Ask();
        Assert.Null(Shown);
        Assert.Empty(_lobby.Game.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_or_close_keeps_the_question_away_until_the_delay_has_passed(bool viaNo)
    {
        Answer(p => viaNo ? p.NoButton : p.CloseButton);

        Assert.Equal(-1, Persistence.GetEncrypted(RateUsController.RateUsResultSaveKey, 0));
        Assert.Equal("2030-01-02T03:04:05.0000000Z", Persistence.GetEncrypted(RateUsController.RateUsLastShow, ""));
        // One second before the delay ends the question stays away; at exactly the delay it
        // returns. The attempt in between must not renew the stored time, or the last Ask would
        // still be held back.
        _lobby.Clock.Now += TimeSpan.FromSeconds(Rating.RateUsDelaySec - 1);
        Ask();
        Assert.Null(Shown);
        _lobby.Clock.Now += TimeSpan.FromSeconds(1);
        Ask();
        Assert.NotNull(Shown);
    }

    [Fact]
    public void A_refusal_stored_under_one_culture_still_holds_the_question_back_under_another()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ru-RU");
            Answer(p => p.NoButton);
            Assert.Equal("2030-01-02T03:04:05.0000000Z", Persistence.GetEncrypted(RateUsController.RateUsLastShow, ""));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            // One hour is well inside the delay, so the question may return only if the stored
            // time was misread or lost under the new culture.
            _lobby.Clock.Now += TimeSpan.FromHours(1);

            Ask();

            Assert.Null(Shown);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The slashed texts are read month first and the dotted one day first, so 01/02/2030 and
    /// 02.01.2030 are both 2 January. Empty or unreadable text gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("2030-01-02T03:04:05.0000000Z", "2030-01-02T03:04:05Z")]
    [InlineData("01/02/2030 03:04:05", "2030-01-02T03:04:05Z")]
    [InlineData("1/2/2030 3:04:05 AM", "2030-01-02T03:04:05Z")]
    [InlineData("02.01.2030 03:04:05", "2030-01-02T03:04:05Z")]
    [InlineData("", null)]
    [InlineData("soon", null)]
    public void A_stored_refusal_time_is_read_in_the_round_trip_form_and_older_texts_leniently(string text, string? expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

            var read = RateUsController.ParseLastShow(text);

            // AdjustToUniversal keeps the expected time in UTC instead of turning it into the
            // machine's local time. DateTime equality ignores Kind, which is why the next
            // assertion checks it separately.
            Assert.Equal(expected is null ? null : DateTime.Parse(expected, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal), read);
            Assert.True(read is null || read.Value.Kind == DateTimeKind.Utc);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
