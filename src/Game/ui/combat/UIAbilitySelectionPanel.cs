using System.Globalization;
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The level-up cards: one tap takes the skill and hands back to the move hint.</summary>
public sealed class UIAbilitySelectionPanel : Behaviour
{
    public List<Button> Cards = [];
    public List<Text> Titles = [];
    public List<Text> Levels = [];
    public List<Image> Icons = [];
    public List<Text> Descriptions = [];
    public Color NewColor = new(0.48f, 0.89f, 0.35f);
    public Color LevelColor = new(1f, 0.82f, 0.25f);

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
            Titles[i].Content = TextOrEmpty("SID_TITLE_" + pair.AbilityUID);
            Levels[i].Content = pair.Level == 0
                ? Locale.GetText("SID_NEW")
                : string.Format(CultureInfo.InvariantCulture, "{0} {1}", Locale.GetText("SID_LVL"), pair.Level + 1);
            Levels[i].Color = pair.Level == 0 ? NewColor : LevelColor;
            if (i < Descriptions.Count)
                Descriptions[i].Content = TextOrEmpty(string.Format(CultureInfo.InvariantCulture, "SID_DESC_{0}_{1}", pair.AbilityUID, pair.Level));
            if (i < Icons.Count)
            {
                var icon = AbilityIcons.For(World, pair.AbilityUID);
                Icons[i].Sprite = icon;
                Icons[i].GameObject.SetActive(icon is not null);
            }
        }

        GameObject.SetActive(true);
        // The cards pop in one after another; the game is paused, so on unscaled time.
        for (var i = 0; i < Cards.Count && i < Offer.Count; i++)
        {
            var card = Cards[i].Transform;
            Tweens.Kill(card);
            card.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            card.DoScale(1f, AppearSeconds).SetDelay(i * AppearStagger).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public const float AppearSeconds = 0.25f;
    public const float AppearStagger = 0.15f;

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

    /// <summary>A key's text, or nothing when no language has it (rather than showing the key).</summary>
    private static string TextOrEmpty(string InKey)
    {
        var text = Locale.GetText(InKey);
        return text == InKey ? "" : text;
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
