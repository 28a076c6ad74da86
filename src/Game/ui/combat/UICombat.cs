using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The run's interface: the bars and counters, and the panels that pause the run. Every pausing panel
/// hands back to the move hint, which resumes the run on the next touch.
/// </summary>
public sealed class UICombat : Behaviour
{
    public UIAbilitySelectionPanel? AbilitySelect;
    public UIAbilityBonusPanel? AbilityBonus;
    public UICombatPausePanel? CombatPause;
    public UICombatEndPanel? CombatEnd;
    public UIRevivePanel? RevivePanel;
    public UIMoveHintPanel? MoveHintOverlay;
    /// <summary>The bars and buttons up during a run; the boss's health bar is not one of them.</summary>
    public List<UIShowHideElement> CombatDefaultElements = [];
    public UIStageProgress? StageProgress;
    public UIBossHealthPercent? BossHealth;
    public UIPlayerLevelProgress? PlayerProgress;
    public UISelectedSkills? SkillsBar;
    public UIBossPanel? m_bossPanel;

    private CombatGameStateController? _combat;

    /// <summary>The combat interface of the running game scene, if there is one.</summary>
    /// <remarks>Read through the interface root the game mode holds: the bot asks every frame, a scene search would cost a walk of every object.</remarks>
    public static UICombat? Current =>
        TheGameMode.Exist && TheGameMode.I.UI?.Combat is { } combat
            ? combat
            : World.CurrentOrNull?.FindFirstObjectByType<UICombat>(includeInactive: true);

    public void BeginPlay(CombatGameStateController InCombat)
    {
        _combat = InCombat;
        KELTStatics.ToggleSubsToTheCombatOver(true, InCombat, OnCombatOver);
        GameObject.SetActive(true);
        if (InCombat.EnemyController is { } enemies)
        {
            enemies.EventOnBossSpawn -= OnBossSpawn;
            enemies.EventOnBossKill -= OnBossKill;
            enemies.EventOnBossSpawn += OnBossSpawn;
            enemies.EventOnBossKill += OnBossKill;
        }

        ToggleDefaultUI(true);
        PlayerProgress?.BeginPlay();
        StageProgress?.BeginPlay();
        SkillsBar?.Show();
    }

    public void EndPlay()
    {
        KELTStatics.ToggleSubsToTheCombatOver(false, _combat, OnCombatOver);
        if (_combat?.EnemyController is { } enemies)
        {
            enemies.EventOnBossSpawn -= OnBossSpawn;
            enemies.EventOnBossKill -= OnBossKill;
        }

        PlayerProgress?.EndPlay();
        BossHealth?.EndPlay();
        SkillsBar?.Hide();
        ToggleDefaultUI(false);
        m_bossPanel?.GameObject.SetActive(false);
        AbilitySelect?.Hide();
        AbilityBonus?.Hide();
        CombatPause?.Hide();
        CombatEnd?.Hide();
        RevivePanel?.GameObject.SetActive(false);
        MoveHintOverlay?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    public void ToggleAbilitySelectionPopup(bool bShow, List<AbilityUIDLevelpair>? SelectFrom)
    {
        if (bShow)
        {
            Pause(true);
            AbilitySelect?.Show(SelectFrom ?? []);
            return;
        }

        AbilitySelect?.Hide();
        ShowMoveHint();
    }

    public void ToggleAbilityBonusPanel(bool bShow, List<AbilityUIDLevelpair>? InBonusAbilities)
    {
        if (bShow)
        {
            Pause(true);
            AbilityBonus?.Show(InBonusAbilities ?? []);
            return;
        }

        AbilityBonus?.Hide();
        ShowMoveHint();
    }

    /// <summary>Shows or hides the bars and buttons of a run; the interface root hides them until one starts.</summary>
    public void ToggleDefaultUI(bool bShow)
    {
        foreach (var element in CombatDefaultElements)
        {
            if (bShow)
                element.Show(true);
            else
                element.Hide(false);
        }
    }

    public void ShowMoveHint() => MoveHintOverlay?.Show();

    public void ToggleCombatPausePanel(bool bOn)
    {
        if (bOn)
        {
            Pause(true);
            CombatPause?.Show();
        }
        else
        {
            CombatPause?.Hide();
        }
    }

    public void ShowRevivePanel(Action<bool> InOnReviveResultCallback) => RevivePanel?.Show(InOnReviveResultCallback);

    /// <summary>Is a panel waiting for the player (the run is held for it)?</summary>
    public bool IsBlocking =>
        (AbilitySelect?.GameObject.ActiveSelf ?? false) || (AbilityBonus?.GameObject.ActiveSelf ?? false)
        || (RevivePanel?.GameObject.ActiveSelf ?? false)
        || (CombatPause?.GameObject.ActiveSelf ?? false) || (MoveHintOverlay?.GameObject.ActiveSelf ?? false)
        || (m_bossPanel?.GameObject.ActiveSelf ?? false) || RewardShown;

    /// <summary>A reward of the run (the boss's chest) is on screen over it.</summary>
    private static bool RewardShown => TheGameMode.Exist && TheGameMode.I.UI?.RewardPanel is { } reward && reward.GameObject.ActiveInHierarchy;

    public static void Pause(bool bPause)
    {
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr is { } combat)
            combat.TogglePause(bPause);
        else
            Time.TimeScale = bPause ? 0f : 1f;
    }

    private void OnCombatOver(CombatResultData InResult) => CombatEnd?.Show(InResult);

    /// <summary>The boss's health takes the stage bar's place while it lives.</summary>
    private void OnBossSpawn(Unit InBossUnit)
    {
        StageProgress?.GetComponent<UIShowHideElement>()?.Hide(false);
        BossHealth?.GetComponent<UIShowHideElement>()?.Show(true);
        BossHealth?.BeginPlay(InBossUnit);
        m_bossPanel?.Show(InBossUnit.ID);
    }

    private void OnBossKill(Unit InBossUnit)
    {
        StageProgress?.GetComponent<UIShowHideElement>()?.Show(true);
        BossHealth?.EndPlay();
    }

    /// <summary>
    /// Back (Esc, the pad's B) and the pause key pause a running fight and the move hint alike, and so does
    /// the window losing focus: a run never goes on unattended. On the pause panel back is its continue (a
    /// cancel button) and the pause key resumes too, so both toggle. The keys and the stick steer the hero
    /// while the fight runs and move the focus over the panels while it is held.
    /// </summary>
    protected override void Update()
    {
        var input = World.Input;
        var ui = UISystem.Of(World);
        KeyBindings.Current.ApplyTo(ui.Navigation, MoveHintOverlay?.MyJoystick);
        var ended = _combat is null || _combat.State.State == CombatStateData.EState.END || (CombatEnd?.GameObject.ActiveSelf ?? false);
        ui.Navigation.Enabled = ended || IsBlocking || Time.TimeScale == 0f;
        var pauseKey = (ui.Navigation.BackPressed && !ui.Navigation.BackConsumed)
            || input.WasPressed(PadButton.Start) || KeyBindings.Current.WasPressed(input, EBindingAction.Pause);
        if (ended || (!pauseKey && !input.FocusLost))
            return;
        if (CombatPause?.GameObject.ActiveSelf ?? false)
        {
            if (pauseKey && !ui.Navigation.BackConsumed)
                CombatPause.OnContinue();
            return;
        }

        var hintOnly = MoveHintOverlay is { } hint && hint.GameObject.ActiveSelf && !IsBlockingBesidesHint;
        if (hintOnly)
            MoveHintOverlay!.HideForPause();
        else if (IsBlocking)
            return;
        ToggleCombatPausePanel(true);
    }

    private bool IsBlockingBesidesHint =>
        (AbilitySelect?.GameObject.ActiveSelf ?? false) || (AbilityBonus?.GameObject.ActiveSelf ?? false)
        || (RevivePanel?.GameObject.ActiveSelf ?? false)
        || (CombatPause?.GameObject.ActiveSelf ?? false)
        || (m_bossPanel?.GameObject.ActiveSelf ?? false) || RewardShown;

    protected override void OnDisable() => UISystem.Of(World).Navigation.Enabled = true;
}
