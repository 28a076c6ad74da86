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

    public List<AbilityUIDLevelpair> Offer { get; } = [];

    public void Show(List<AbilityUIDLevelpair> InOffer)
    {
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
        if (InIndex < 0 || InIndex >= Offer.Count)
            return;
        var pair = Offer[InIndex];
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is { } system)
            system.AddAbility(pair);
        Audio.I?.PlaySound(Constants.Sounds.Upgrade, -1, Audio.ESFXType.UI);
        UICombat.Current?.ToggleAbilitySelectionPopup(false, null);
    }
}
