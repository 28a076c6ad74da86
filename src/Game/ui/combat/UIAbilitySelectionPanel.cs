/*
 * Deals one card per offered skill, waits for a single choice, then grants it and animates itself
 * away. Show readies the cards and gives each the callback that leads to OnAbilitySelect; number
 * keys arrive there through the card's button. The shared _chosen is null while a choice is open
 * and blocks further input once set. GrantAbilityRoutine reads it, either directly or after an
 * interstitial, and the chosen card's animation then leads through the overlay fade to Close.
 */
using System.Globalization;
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The level-up choice: up to three cards; one tap takes the skill and hands back to the move hint.</summary>
public sealed class UIAbilitySelectionPanel : Behaviour
{
    public Prefab? EntryPrefab;
    public Transform? EntriesParent;
    public float SideEntryPos = 350f;
    public float InitialEntryYPos = 1500f;
    public GameObject? SelectFirstSkillsLabel;
    public GameObject? TitleObject;
    public Text? LevelLabel;
    public Image? OverlayImage;
    public Color OverlayColor = new(0.02f, 0.03f, 0.06f, 0.72f);

    /// <summary>
    /// Cards are kept and reused between shows; a card's index is also its skill's index and its
    /// place from the left.
    /// </summary>
    public List<UIAbilitySelectionEntry> Entries = [];

    public const int InterstitialFromLevel = 3;
    public const string InterstitialPlacement = "inter_abilities_select";
    public const float AppearStagger = 0.15f;

    private UIAbilitySelectionEntry? _chosen;
    private readonly Action<UIAbilitySelectionEntry> _onSelect;
    private readonly Action<bool> _onAdResult;

    public UIAbilitySelectionPanel()
    {
        _onSelect = OnAbilitySelect;
        _onAdResult = OnADResult;
    }

    /// <summary>The card the player chose, until the panel is shown again.</summary>
    public UIAbilitySelectionEntry? Chosen => _chosen;

    public void Show(List<AbilityUIDLevelpair> InAbilities)
    {
        _chosen = null;
        GameObject.SetActive(true);
        // Hides cards of an earlier, larger offer; the loop below switches on just those it needs.
        foreach (var entry in Entries)
            entry.GameObject.SetActive(false);

        var showing = 0;
        for (var i = 0; i < InAbilities.Count; i++)
        {
            if (Entry(i) is not { } card)
                break;
            card.GameObject.SetActive(true);
            var rect = card.GameObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(EntryX(i), InitialEntryYPos);
            // The selection animation leaves a chosen card enlarged to 1.25, so a reused card
            // needs its scale reset.
            card.Transform.LocalScale = Vector3.One;
            // BeginPlay must come before PlayAppear: it turns the card face down and switches the
            // sparks off, while PlayAppear switches them on.
            card.BeginPlay(InAbilities[i], _onSelect);
            // Cards 0, 1 and 2 start after 0, 0.15 and 0.3 seconds.
            card.PlayAppear(i * AppearStagger, InitialEntryYPos);
            showing++;
        }

        // With no card to tap nothing could end the choice, so the panel closes and the run is
        // unpaused here.
        if (showing == 0)
        {
            Hide();
            UICombat.Pause(false);
            return;
        }

        var level = TheGameMode.Exist && TheGameMode.I.CombatStateCtr is { } combat ? combat.State.LevelProgress.CurrentLevel : 0;
        // The first level-up of a run is worded as choosing the first skills, not as a level-up.
        var first = level == 1;
        SelectFirstSkillsLabel?.SetActive(first);
        TitleObject?.SetActive(!first);
        if (LevelLabel is not null)
            LevelLabel.Content = level.ToString(CultureInfo.InvariantCulture);
        if (TitleObject is not null)
        {
            // A shrink left over from the previous choice would fight the growth started below.
            Tweens.Kill(TitleObject.Transform);
            TitleObject.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            TitleObject.Transform.DoScale(1f, 0.25f).SetDelay(0.25f).SetEase(Ease.InOutSine).SetUpdate(true);
        }

        if (OverlayImage is not null)
        {
            Tweens.Kill(OverlayImage);
            // Starts from the same colour at zero alpha, so just the opacity fades in.
            OverlayImage.Color = new Color(OverlayColor.R, OverlayColor.G, OverlayColor.B, 0f);
            OverlayImage.DoColor(OverlayColor, 0.25f).SetUpdate(true);
        }
    }

    public void Hide()
    {
        // The idle breathing loops without end, so it has to be stopped explicitly.
        foreach (var entry in Entries)
            entry.StopAnimations();
        GameObject.SetActive(false);
    }

    public void OnAbilitySelect(UIAbilitySelectionEntry InCard)
    {
        // Only the first tap counts.
        if (_chosen is not null)
            return;
        SelectFirstSkillsLabel?.SetActive(false);
        _chosen = InCard;
        var combat = TheGameMode.Exist ? TheGameMode.I.CombatStateCtr : null;
        // From the third level a choice may be followed by an interstitial; the skill comes when it is dismissed.
        if (GameInstance.Exist && combat is not null && combat.State.LevelProgress.CurrentLevel >= InterstitialFromLevel
            && PlatformServices.Ads(World).ShowInter(GameObject, _onAdResult, InterstitialPlacement) == InterstitialResult.OK)
        {
            // OnADResult continues from here; falling through would grant the skill twice.
            return;
        }

        GrantAbilityRoutine();
    }

    /// <summary>A tap on the card at <paramref name="InIndex"/>, as the card's own button does it.</summary>
    public void SelectCard(int InIndex)
    {
        if (InIndex >= 0 && InIndex < Entries.Count && Entries[InIndex].GameObject.ActiveSelf)
            OnAbilitySelect(Entries[InIndex]);
    }

    /// <summary>
    /// The result is ignored: the skill was already chosen, so it is granted even if the
    /// advertisement failed.
    /// </summary>
    public void OnADResult(bool InSuccess) => GrantAbilityRoutine();

    /// <summary>1, 2 and 3 press the cards from the left, as a tap on each would.</summary>
    protected override void Update()
    {
        if (_chosen is not null)
            return;
        var input = World.Input;
        for (var i = 0; i < Entries.Count && i < 3; i++)
        {
            // The key is Digit1 plus the index, so Entries[2] answers to 3; this relies on the
            // digit keys having consecutive values.
            if (input.WasPressed(Key.Digit1 + i) && Entries[i].CardButton is { } card)
                UISystem.Of(World).Navigation.Submit(card);
        }
    }

    private void GrantAbilityRoutine()
    {
        if (_chosen is not { } card)
        {
            World.Log.Error("Something went wrong here! Please fix it!");
            UICombat.Current?.ToggleAbilitySelectionPopup(false, null);
            return;
        }

        GameInstance.HapticPositiveLight();
        Audio.I?.PlaySound(Constants.Sounds.Upgrade, -1, Audio.ESFXType.UI);
        // The chosen card swells for 0.5 seconds and flies for 0.5, then the overlay fades for
        // 0.25 before the panel closes. The passed-over cards need about half a second at the
        // default flip time, so they are gone by then.
        card.PlaySelected().OnComplete(FadeOutAndClose);
        foreach (var other in Entries)
        {
            if (other != card && other.GameObject.ActiveSelf)
                other.PlayDisappear();
        }

        if (TitleObject is not null)
        {
            Tweens.Kill(TitleObject.Transform);
            TitleObject.Transform.DoScale(0f, 0.5f).SetEase(Ease.InOutSine).SetUpdate(true);
        }

        // The skill is added as the animations start, not when they end.
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is { } system)
            system.AddAbility(card.Pair);
    }

    private void FadeOutAndClose()
    {
        // Without an overlay there is no fade whose completion could call Close.
        if (OverlayImage is null)
        {
            Close();
            return;
        }

        Tweens.Kill(OverlayImage);
        OverlayImage.DoColor(new Color(0f, 0f, 0f, 0f), 0.25f).SetUpdate(true).OnComplete(Close);
    }

    private void Close()
    {
        // The combat interface's toggle is used just when this is the panel it holds; any other
        // instance hides itself.
        if (UICombat.Current is { } combat && combat.AbilitySelect == this)
            combat.ToggleAbilitySelectionPopup(false, null);
        else
            Hide();
    }

    /// <summary>
    /// With the default 350 the cards stand at -350, 0 and 350. Places are fixed by index, so two
    /// cards fill the left and the middle.
    /// </summary>
    private float EntryX(int InIndex) => InIndex switch
    {
        0 => -SideEntryPos,
        2 => SideEntryPos,
        _ => 0f,
    };

    /// <summary>
    /// Returns the existing card or makes one. Show asks for indexes in rising order from 0, so a
    /// new card, added at the end, lands at InIndex. Null means no card can be made, and Show then
    /// stops dealing.
    /// </summary>
    private UIAbilitySelectionEntry? Entry(int InIndex)
    {
        if (InIndex < Entries.Count)
            return Entries[InIndex];
        if (EntryPrefab is null || EntriesParent is null)
            return null;
        var card = EntryPrefab.Instantiate(EntriesParent).GetComponent<UIAbilitySelectionEntry>();
        if (card is null)
            return null;
        Entries.Add(card);
        return card;
    }
}
