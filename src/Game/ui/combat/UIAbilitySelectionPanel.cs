using LoomKit;
using System.Globalization;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The level-up cards: one tap takes the skill and hands back to the move hint.</summary>
public sealed class UIAbilitySelectionPanel : Behaviour
{
    public List<Button> Cards = [];
    public List<Text> Titles = [];
    public List<Text> Levels = [];
    public List<Image> Icons = [];

    public const int InterstitialFromLevel = 3;
    public const string InterstitialPlacement = "inter_abilities_select";

    private AbilityUIDLevelpair? _chosen;

    public List<AbilityUIDLevelpair> Offer { get; } = [];

    public void Show(List<AbilityUIDLevelpair> InOffer)
    {
        _chosen = null;
        Offer.Clear();
        Offer.AddRange(InOffer);
        for (var i = 0; i < Cards.Count; i++)
        {
            var has = i < Offer.Count;
            Cards[i].GameObject.SetActive(has);
            if (!has)
                continue;
            var pair = Offer[i];
            Titles[i].Content = Locale.GetText("SID_" + pair.AbilityUID);
            var owned = TheGameMode.Exist ? TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem?.GetAbilityLevel(pair.AbilityUID) ?? -1 : -1;
            Levels[i].Content = owned < 0
                ? Locale.GetText("SID_NEW")
                : string.Format(CultureInfo.InvariantCulture, Locale.GetText("SID_LVL"), pair.Level + 1);
            if (i < Icons.Count)
            {
                var icon = AbilityIcons.For(World, pair.AbilityUID);
                Icons[i].Sprite = icon;
                Icons[i].GameObject.SetActive(icon is not null);
            }
        }

        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>What a tap on card <paramref name="InIndex"/> does.</summary>
    public void SelectCard(int InIndex)
    {
        // Only the first tap counts.
        if (_chosen is not null || InIndex < 0 || InIndex >= Offer.Count)
            return;
        _chosen = Offer[InIndex];
        var combat = TheGameMode.Exist ? TheGameMode.I.CombatStateCtr : null;
        // From the third level on a choice may be followed by an interstitial; the skill comes when it is dismissed.
        if (GameInstance.Exist && combat is not null && combat.State.LevelProgress.CurrentLevel >= InterstitialFromLevel
            && PlatformServices.Ads(World).ShowInter(GameObject, OnInterstitialDismissed, InterstitialPlacement) == InterstitialResult.OK)
            return;
        Grant();
    }

    private void OnInterstitialDismissed(bool InSuccess) => Grant();

    private void Grant()
    {
        if (_chosen is not { } pair)
            return;
        _chosen = null;
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is { } system)
            system.AddAbility(pair);
        Audio.I?.PlaySound(Constants.Sounds.Upgrade, -1, Audio.ESFXType.UI);
        UICombat.Current?.ToggleAbilitySelectionPopup(false, null);
    }
}
