/*
 * Checks the price, look and purchase of lobby upgrades. Tests set the cost curve, the level and
 * the soft currency first, then read the button or buy through it or through the controller. A
 * purchase the player can pay for takes the currency; one they cannot pay for leads to an
 * advertisement that grants the level for free. The last test covers the visual effect, which is
 * shared by purchases made in quick succession.
 */
using LoomKit;
using Swarmbreak.Engine.Mathematics;

namespace KELT.Tests.Meta;

/// <summary>Buying lobby upgrades through the authored buttons of a returning player's lobby.</summary>
public sealed class LobbyUpgradeTests : IDisposable
{
    private const string Damage = Constants.Inventory.UID_LobbyDamage;

    private readonly LobbyRig _lobby = new(returning: true);

    public void Dispose() => _lobby.Dispose();

    /// <summary>The damage upgrade costs A·L² + B·L + C at level L and is worth 25 a level.</summary>
    private void Price(float a, float b, float c) =>
        Configs.I.LobbyUpgrades!.DataTable[Damage].UpCost = new QuadraticFunction { A = a, B = b, C = c };

    /// <summary>
    /// AddItem adds to what is owned, so the difference to the current level is passed: going from
    /// 2 to 5 adds 3.
    /// </summary>
    private void SetLevel(int level) =>
        _lobby.User.AddItem(new Item(Constants.Inventory.Type_Upgrade, Damage, level - _lobby.Level(Damage), 0));

    [Theory]
    [InlineData(0f, 10f, 50f, 2, 70, 70, true)]
    [InlineData(0f, 10f, 50f, 2, 69, 70, false)]
    [InlineData(0f, 0f, 12.5f, 0, 12, 12, true)]
    [InlineData(0f, 0f, 13.5f, 0, 13, 14, false)]
    public void The_price_is_rounded_halves_to_even_and_a_player_short_of_it_sees_the_ad_badge_and_second_colours(float a, float b,
        float c, int level, int soft, int price, bool canPay)
    {
        // With B = 10 and C = 50, level 2 costs 10 × 2 + 50 = 70. The constant prices 12.5 and
        // 13.5 become 12 and 14, the nearest even numbers.
        Price(a, b, c);
        SetLevel(level);
        _lobby.Soft = soft;
        var button = _lobby.Upgrade(Damage);

        Assert.Equal(price, button.Price);
        Assert.Equal(canPay, button.CanPay);
        Assert.Equal(UILobby.FormatAmount(price), button.Cost!.TitleText!.Content);
        Assert.Equal(!canPay, button.AdsObj!.ActiveSelf);
        // Each colour list holds the payable look at 0 and the look for a player who is short at
        // 1.
        var entry = canPay ? 0 : 1;
        Assert.Equal(button.BGImages[entry], button.BGImage!.Color);
        Assert.Equal(button.CostBGs[entry], button.CostBG!.Color);
        Assert.Equal(button.TitleColors[entry], button.TitleAndLevel!.Color);
        Assert.Equal($"Damage <color=#{UILobbyUpgradeButton.Hex(button.LevelColor)}>( {level} )</color>", button.TitleAndLevel.Content);
        Assert.Equal($"+{25 * level} %", button.CurrentValue!.Content);
    }

    /// <summary>
    /// 0.5 × 255 = 127.5 is cut to 127 (7F) and 0.25 × 255 = 63.75 to 63 (3F). Rounding would give
    /// 80 and 40.
    /// </summary>
    [Fact]
    public void The_level_colour_is_written_as_eight_hex_digits_with_each_channel_cut_not_rounded() =>
        Assert.Equal("FF7F3FBF", UILobbyUpgradeButton.Hex(new Color(1f, 0.5f, 0.25f, 0.75f)));

    [Fact]
    public void A_tap_the_player_can_pay_for_buys_the_level_and_one_they_cannot_offers_the_advertisement_instead()
    {
        Price(0f, 10f, 50f);
        SetLevel(2);
        _lobby.Soft = 69;
        var button = _lobby.Upgrade(Damage);

        // The tap counts as handled although nothing is bought: level and currency stay as they
        // were and an advertisement opens.
        Assert.True(_lobby.Tap(button));
        Assert.Equal(2, _lobby.Level(Damage));
        Assert.Equal(69, _lobby.Soft);
        Assert.NotNull(_lobby.Ads.Current);
        // The button is locked while the advertisement is pending, so a second tap cannot ask for
        // another.
        Assert.False(button.MyButton!.Interactable);

        _lobby.WatchAd();
        Assert.Equal(3, _lobby.Level(Damage));
        Assert.Equal(69, _lobby.Soft);
        Assert.True(button.MyButton.Interactable);
        Assert.EndsWith(">( 3 )</color>", button.TitleAndLevel!.Content);

        // Level 3 costs 10 × 3 + 50 = 80, which leaves exactly 0.
        _lobby.Soft = 80;
        Assert.True(_lobby.Tap(button));
        Assert.Equal(4, _lobby.Level(Damage));
        Assert.Equal(0, _lobby.Soft);
        Assert.Contains(_lobby.Sounds(), s => s.Contains("Upgrade", StringComparison.Ordinal));
        Assert.Empty(_lobby.Game.Log.Errors);
    }

    [Fact]
    public void A_price_below_0_is_refused_instead_of_paying_the_player()
    {
        Price(0f, 0f, -20f);
        _lobby.Soft = 5;

        // Any balance covers a price of -20, and subtracting it would raise the 5 to 25. The
        // purchase therefore has to be refused before the currency or the level changes.
        Assert.False(_lobby.Controller.BuyLobbyUpgrade(Damage, false));

        Assert.Equal(5, _lobby.Soft);
        Assert.Equal(0, _lobby.Level(Damage));
        Assert.Contains("[ERROR] Upgrade LOBBY_DAMAGE costs -20 at level 0: a price below 0 is refused.", _lobby.Game.Log.Errors);
    }

    [Fact]
    public void Two_quick_purchases_play_one_upgrade_effect()
    {
        _lobby.Soft = 10_000;
        Assert.True(_lobby.RunUntil(() => _lobby.Controller.CurrentUnitVisual is not null));

        Assert.True(_lobby.Controller.BuyLobbyUpgrade(Damage, false));
        Assert.True(_lobby.Controller.BuyLobbyUpgrade(Constants.Inventory.UID_LobbyHealth, false));
        _lobby.Step(2);

        // Effect objects carry this component, so counting it counts the effects. The second
        // purchase adds none while the first is in progress.
        Assert.Single(_lobby.World.FindObjectsByType<ReleaseAfterSeconds>());
        Assert.True(_lobby.Controller.bUpgradeVFXInProgress);
        // Once the punch time is over the flag clears and a new purchase may play its effect
        // again. The first effect object is still there, which makes two below.
        _lobby.Seconds(LobbyGameStateController.PunchSeconds + 0.05);
        Assert.False(_lobby.Controller.bUpgradeVFXInProgress);

        Assert.True(_lobby.Controller.BuyLobbyUpgrade(Damage, false));
        _lobby.Step(2);
        Assert.Equal(2, _lobby.World.FindObjectsByType<ReleaseAfterSeconds>().Count);
        Assert.Equal(2, _lobby.Level(Damage));
    }
}
