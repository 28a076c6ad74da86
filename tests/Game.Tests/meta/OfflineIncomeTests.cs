/*
 * Checks the coins offered to a returning player, from the time since the user was last seen to
 * the sum paid out. AwayFor sets the rate and the last-seen time and has the lobby reckon; the
 * tests then read the panel and, where coins are to move, tap a button and compare the soft
 * balance. The lobby rig holds the shared state, and xUnit builds a new one for each test case, so
 * no offer leaks from one case into another.
 */
using LoomKit;

namespace KELT.Tests.Meta;

/// <summary>Coins for the time away, reckoned by the game's clock and offered on the lobby's panel.</summary>
public sealed class OfflineIncomeTests : IDisposable
{
    private readonly LobbyRig _lobby = new(returning: true);

    public void Dispose() => _lobby.Dispose();

    private OfflineIncome Income => _lobby.Controller.GetComponent<OfflineIncome>()!;

    private UIOfflineIncome Panel => _lobby.UI.OfflineIncome!;

    /// <summary>The player was last seen <paramref name="seconds"/> ago; the lobby reckons it now.</summary>
    private void AwayFor(double seconds, float rate = 1f)
    {
        // With C alone set, the quadratic gives the same rate at whatever level the upgrade has,
        // so the expected sums depend only on the rate and the time away.
        Configs.I.LobbyUpgrades!.DataTable[Constants.Inventory.UID_LobbyOfflineIncome].Func = new QuadraticFunction { C = rate };
        _lobby.User.LastOnline = _lobby.Clock.Now.UtcDateTime.AddSeconds(-seconds);
        Income.CalculateOfflineProfit();
    }

    /// <summary>
    /// The sum is minutes times rate, with the minutes capped at 120: five hours at rate 1 give 120
    /// coins and 7200 seconds, ten minutes at 2.5 give 25. At 0.4, 61 seconds come to less than one
    /// coin, so no panel opens. The seconds column is compared only in rows that pay.
    /// </summary>
    [Theory]
    [InlineData(59, 1f, 0, 59)]
    [InlineData(60, 1f, 0, 60)]
    [InlineData(30 * 60, 1f, 30, 1800)]
    [InlineData(5 * 3600, 1f, 120, 7200)]
    [InlineData(10 * 60, 2.5f, 25, 600)]
    [InlineData(61, 0.4f, 0, 61)]
    public void An_absence_over_a_minute_pays_its_minutes_at_the_upgrade_rate_for_two_hours_at_most(int away, float rate, int paid,
        int seconds)
    {
        _lobby.Game.Log.Clear();

        AwayFor(away, rate);

        Assert.Equal(paid > 0, Panel.GameObject.ActiveSelf);
        if (paid > 0)
        {
            Assert.Equal(paid, Panel.OfflineIncome!.Amount);
            Assert.Equal(seconds, Panel.OfferedSeconds);
            Assert.Equal(TimerFormat.ShortTime_ZeroesFree(seconds), Panel.OfflineTimer!.Content);
        }

        // Reckoned past the minimum, it is logged with the time away as it was, uncapped, even when it pays nothing.
        var line = $"Offline income calculations: {away} * {rate.ToString(System.Globalization.CultureInfo.InvariantCulture)} = {paid}";
        Assert.Equal(away > 60 ? [line] : [], _lobby.Game.Log.Warnings.Where(w => w.StartsWith("Offline income", StringComparison.Ordinal)));
    }

    [Fact]
    public void Ok_pays_the_amount_and_the_advertisement_pays_the_multiple_the_panel_shows_instead()
    {
        AwayFor(30 * 60);
        Assert.Equal("30", Panel.IncomeAmount!.Content);
        Assert.Equal("150", Panel.ADIncomeAmount!.Content);
        var soft = _lobby.Soft;

        Assert.True(_lobby.Tap(Panel.ADButton));
        _lobby.WatchAd();

        Assert.Equal(soft + 150, _lobby.Soft);
        Assert.False(Panel.GameObject.ActiveSelf);

        AwayFor(30 * 60);
        Assert.True(_lobby.Tap(Panel.OKButton));
        // The balance was read before both payouts, so 150 from the advertisement and 30 from the
        // second offer make 180.
        Assert.Equal(soft + 180, _lobby.Soft);
        Assert.False(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_advertisement_leaves_the_offer_open_and_ok_still_pays_it()
    {
        AwayFor(30 * 60);
        var soft = _lobby.Soft;
        _lobby.Ads.Mode = AdsMode.Fail;

        Assert.True(_lobby.Tap(Panel.ADButton));
        _lobby.WatchAd();

        Assert.True(Panel.GameObject.ActiveSelf);
        Assert.True(Panel.ADButton!.Interactable);
        Assert.Equal(soft, _lobby.Soft);
        Assert.True(_lobby.Tap(Panel.OKButton));
        Assert.Equal(soft + 30, _lobby.Soft);
    }

    [Fact]
    public void A_second_reckoning_while_the_panel_is_open_adds_to_the_amount_on_offer()
    {
        AwayFor(30 * 60);
        AwayFor(10 * 60);
        var soft = _lobby.Soft;

        // The later 10 coins join the first 30 instead of replacing them, and the advertisement's
        // figure follows the new sum: 5 × 40 = 200.
        Assert.Equal(40, Panel.OfflineIncome!.Amount);
        Assert.Equal("200", Panel.ADIncomeAmount!.Content);
        Assert.True(_lobby.Tap(Panel.OKButton));
        Assert.Equal(soft + 40, _lobby.Soft);
    }
}
