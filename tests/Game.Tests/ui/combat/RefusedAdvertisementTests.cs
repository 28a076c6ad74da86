/*
 * Sets the desktop service to have no advertisement, presses each rewarded button in turn and
 * expects the same answer from all of them. Ask brings the run to the point where the button is
 * offered, presses it and returns it. The shared test then looks for exactly one notification
 * sound on the interface channel, one popup with the translated text, and a button that can be
 * pressed again.
 */
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui.Combat;

/// <summary>Every rewarded-advertisement button of a run, with no advertisement to show.</summary>
public class RefusedAdvertisementTests
{
    /// <summary>
    /// Each value is one way of asking, handled in Ask; a new value without its own case there
    /// would fall through to the bonus chest.
    /// </summary>
    public enum EAsker
    {
        Revive,
        EndPanel,
        BonusChest,
    }

    /// <summary>Presses the button and answers the button that must stay usable.</summary>
    private static Button Ask(CombatRun InRun, EAsker InAsker)
    {
        var ui = UICombat.Current!;
        switch (InAsker)
        {
            case EAsker.Revive:
                // The revive offer comes from the hero's death, so the run is set going and the
                // hero killed before the button is pressed.
                InRun.Unpause();
                CombatRun.Kill(InRun.HeroUnit);
                ui.RevivePanel!.OnYes();
                return ui.RevivePanel.YesButton!;
            case EAsker.EndPanel:
                ui.CombatEnd!.Show(new CombatResultData
                {
                    Result = CombatResultData.EResult.WIN,
                    Reward = [new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, 7, 0)],
                });
                ui.CombatEnd.OnAd();
                return ui.CombatEnd.AdButton!;
            default:
                ui.ToggleAbilityBonusPanel(true, [new AbilityUIDLevelpair("AB_BOOST_HEALTH", 0)]);
                ui.AbilityBonus!.OnAdClick();
                // The chest's field is not used as a Button itself; the component is fetched from
                // the same object.
                return ui.AbilityBonus.AdButton!.GameObject.GetComponent<Button>()!;
        }
    }

    [Theory]
    [InlineData(EAsker.Revive)]
    [InlineData(EAsker.EndPanel)]
    [InlineData(EAsker.BonusChest)]
    public void A_refused_advertisement_rings_the_notification_and_tells_the_player_there_is_none(EAsker InAsker)
    {
        using var run = new CombatRun();
        ((DesktopAdsService)PlatformServices.Ads(run.World)).Mode = AdsMode.None;
        var mixer = AudioMixer.Of(run.World);
        // Cleared once the run is up, so sounds from its start are not counted and Single can
        // insist on one ring.
        mixer.RecentPlays.Clear();

        var button = Ask(run, InAsker);
        run.Step(2);

        // Matches the start of the clip name only, so a clip with something after the name counts
        // too.
        var notifications = mixer.RecentPlays.Where(p => p.ClipName.StartsWith("S_" + Constants.Sounds.Notification, StringComparison.Ordinal)).ToList();
        var ring = Assert.Single(notifications);
        Assert.Equal(AudioChannel.Interface, ring.Channel);
        var note = Assert.Single(run.World.FindObjectsByType<UIPopupMessage>(includeInactive: false));
        Assert.Equal(Locale.GetText(Constants.SIDS.NO_ADS), note.Description!.Content);
        // The text must differ from its key, so that the player reads a message and not an
        // identifier.
        Assert.NotEqual(Constants.SIDS.NO_ADS, note.Description.Content);
        Assert.True(button.Interactable);
    }
}
