/*
 * Drives the chest through its animator: Show hides the three buttons and plays the appear state,
 * animation events pop the buttons in, and the open tap sets the state integer to 1. The player
 * then leaves by the advertisement, whose result reaches OnADResult and grants the skills, or by
 * the close button, which spawns experience. Both ways end in Close. InitAbilities fills the
 * shared Abilities list before the panel is activated, and GrantBonusAbilities later trims and
 * grants that same list.
 */
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The reward chest of the bonus pickup: the player opens it, sees up to three upgrades, and either
/// watches an advertisement to take them all or closes it for a handful of experience.
/// </summary>
public sealed class UIAbilityBonusPanel : Behaviour, IAnimationEventReceiver
{
    public const string BoxStateParameter = "BoxState";
    public const int ConsolationExperience = 25;
    public static readonly Vector2 ConsolationRange = new(3f, 5f);

    public Animator? BoxAnimator;
    public UIShowHideElement? OpenButton;
    public UIShowHideElement? CloseButton;
    public UIShowHideElement? AdButton;
    public Prefab? EntryPrefab;
    public List<Transform> AbilitySlots = [];
    public List<UIAbilityEntry> AEntries = [];
    public List<AbilityUIDLevelpair> Abilities = [];

    private readonly Action _onOpen;
    private readonly Action _onAd;
    private readonly Action _onClose;
    /// <summary>
    /// True while the click handlers are attached, so Awake and repeated Shows cannot attach them
    /// twice.
    /// </summary>
    private bool _wired;

    public UIAbilityBonusPanel()
    {
        _onOpen = OnOpenClick;
        _onAd = OnAdClick;
        _onClose = OnCloseClick;
    }

    protected override void Awake() => Wire(true);

    protected override void OnDestroy() => Wire(false);

    public void Show(List<AbilityUIDLevelpair> InAbilities)
    {
        Wire(true);
        // The buttons start hidden because the animation events decide when each may be pressed.
        OpenButton?.GameObject.SetActive(false);
        AdButton?.GameObject.SetActive(false);
        CloseButton?.GameObject.SetActive(false);
        InitAbilities(InAbilities);
        GameObject.SetActive(true);
        if (BoxAnimator is not null)
        {
            BoxAnimator.UnscaledTime = true;
            // An earlier opening leaves this at 1, so it goes back to 0 before the appear state is
            // played again.
            BoxAnimator.SetInteger(BoxStateParameter, 0);
            BoxAnimator.Play(BoxAppearState);
        }
    }

    /// <summary>The chest's first state: it drops in and calls for the open button when it has landed.</summary>
    public const string BoxAppearState = "Appear";

    public void Hide() => GameObject.SetActive(false);

    public void InitAbilities(List<AbilityUIDLevelpair> InAbilities)
    {
        // Copied because GrantBonusAbilities removes items from Abilities, which must not change
        // the caller's list.
        Abilities = [.. InAbilities];
        // Tiles are reused between shows; hiding them first keeps leftovers of a longer list out
        // of sight, and Refresh switches the needed ones on again.
        foreach (var entry in AEntries)
            entry.GameObject.SetActive(false);
        for (var i = 0; i < Abilities.Count; i++)
        {
            if (i >= AEntries.Count)
            {
                // Here i equals AEntries.Count, since each pass adds at most one tile, so the new
                // tile lands at index i. A missing slot, prefab or component ends the filling.
                if (i >= AbilitySlots.Count || EntryPrefab?.Instantiate(AbilitySlots[i]).GetComponent<UIAbilityEntry>() is not { } created)
                    break;
                AEntries.Add(created);
            }

            AEntries[i].Refresh(Abilities[i]);
        }
    }

    public void AnimEvent_ShowOpenButton() => OpenButton?.PopIn();

    public void AnimEvent_PlayOpenSound() => Audio.I?.PlaySound(Constants.Sounds.BoxOpen, -1, Audio.ESFXType.UI);

    public void AnimEvent_ShowActionButtons()
    {
        AdButton?.PopIn();
        CloseButton?.PopIn();
    }

    /// <summary>
    /// Matches the event's name against the method names, so renaming one of these methods also
    /// changes the name the animation has to send. Unknown names are ignored.
    /// </summary>
    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(AnimEvent_ShowOpenButton):
                AnimEvent_ShowOpenButton();
                break;
            case nameof(AnimEvent_PlayOpenSound):
                AnimEvent_PlayOpenSound();
                break;
            case nameof(AnimEvent_ShowActionButtons):
                AnimEvent_ShowActionButtons();
                break;
        }
    }

    public void OnOpenClick()
    {
        GameInstance.HapticPositiveLight();
        BoxAnimator?.SetInteger(BoxStateParameter, 1);
        OpenButton?.GameObject.SetActive(false);
    }

    public void OnAdClick()
    {
        // Without a game instance there is nobody to ask for an advertisement, so the reward is
        // given at once.
        if (!GameInstance.Exist)
        {
            OnADResult(true);
            return;
        }

        if (GameInstance.ShowRewardedWithSubstitution(GameObject, OnADResult, Constants.ADS.Placement.AbilitiesBonus)
            && ButtonOf(AdButton) is { } button)
        {
            // Stays off while the request is pending, so a second tap cannot start another;
            // OnADResult turns it on again.
            button.Interactable = false;
        }
    }

    public void OnADResult(bool success)
    {
        if (ButtonOf(AdButton) is { } button)
            button.Interactable = true;
        // A failed advertisement leaves the panel open, so the player can try again or close it.
        if (!success)
            return;
        GrantBonusAbilities();
        Close();
    }

    public void OnCloseClick()
    {
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.EnemyController is { } enemies)
            enemies.SpawnXPFromAbilityBonus(ConsolationExperience, ConsolationRange, Vector3.Zero);
        Close();
    }

    public void GrantBonusAbilities()
    {
        Audio.I?.PlaySound(Constants.Sounds.Upgrade, -1, Audio.ESFXType.UI);
        // For example, levels A0, B1, A2 become B1, A2, so A is added once, at level 2. Two equal
        // entries would both stay, because only a strictly higher level removes one.
        RemoveAbilitiesWithLowerLevel(Abilities);
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is not { } system)
            return;
        foreach (var pair in Abilities)
            system.AddAbility(pair);
    }

    /// <summary>Keeps, for every skill, only its highest level in the list; the order of what stays is kept.</summary>
    public static void RemoveAbilitiesWithLowerLevel(List<AbilityUIDLevelpair> InList) =>
        InList.RemoveAll(pair => InList.Exists(other => other.AbilityUID == pair.AbilityUID && other.Level > pair.Level));

    private void Close()
    {
        // With a current combat interface the closing goes through its toggle; otherwise the panel
        // hides itself.
        if (UICombat.Current is { } combat)
            combat.ToggleAbilityBonusPanel(false, null);
        else
            Hide();
    }

    /// <summary>
    /// Does nothing when the wanted state already holds. With no button set yet _wired stays false,
    /// so a later Show can try again; one button is enough to count as wired, and a button assigned
    /// after that gets no handler.
    /// </summary>
    private void Wire(bool InOn)
    {
        // Fields are set after the component is added, so the first wiring may come with the first Show.
        if (InOn == _wired || (InOn && OpenButton is null && AdButton is null && CloseButton is null))
            return;
        _wired = InOn;
        Toggle(OpenButton, _onOpen, InOn);
        Toggle(AdButton, _onAd, InOn);
        Toggle(CloseButton, _onClose, InOn);
    }

    private static void Toggle(UIShowHideElement? InElement, Action InHandler, bool InOn)
    {
        if (ButtonOf(InElement) is not { } button)
            return;
        if (InOn)
            button.OnClick += InHandler;
        else
            button.OnClick -= InHandler;
    }

    /// <summary>
    /// Gives null for a missing or destroyed element, so OnDestroy can unwire even when a button
    /// went first.
    /// </summary>
    private static Button? ButtonOf(UIShowHideElement? InElement) =>
        InElement.IsAlive() ? InElement!.GameObject.GetComponent<Button>() : null;
}
