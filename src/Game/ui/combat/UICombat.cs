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
    public UICombatPausePanel? CombatPause;
    public UICombatEndPanel? CombatEnd;
    public UIRevivePanel? RevivePanel;
    public UIMoveHintPanel? MoveHintOverlay;
    public UICombatHud? Hud;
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
        Hud?.BeginPlay(InCombat);
        if (InCombat.EnemyController is { } enemies)
        {
            enemies.EventOnBossSpawn -= OnBossSpawn;
            enemies.EventOnBossSpawn += OnBossSpawn;
        }
    }

    public void EndPlay()
    {
        KELTStatics.ToggleSubsToTheCombatOver(false, _combat, OnCombatOver);
        if (_combat?.EnemyController is { } enemies)
            enemies.EventOnBossSpawn -= OnBossSpawn;
        m_bossPanel?.GameObject.SetActive(false);
        Hud?.EndPlay();
        AbilitySelect?.Hide();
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

    /// <summary>
    /// The bonus chest. Until it has a screen of its own it grants every skill at once, at the highest
    /// level the list holds for it, and hands back to the move hint like the other panels.
    /// </summary>
    public void ToggleAbilityBonusPanel(bool bShow, List<AbilityUIDLevelpair>? InBonusAbilities)
    {
        if (!bShow)
        {
            ShowMoveHint();
            return;
        }

        Pause(true);
        if (InBonusAbilities is not null && TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is { } system)
        {
            var granted = new HashSet<string>();
            foreach (var pair in InBonusAbilities)
            {
                if (pair.AbilityUID is { } uid && granted.Add(uid))
                    system.AddAbility(KELTStatics.GetMaxByLevelFromList(InBonusAbilities, uid));
            }
        }

        Audio.I?.PlaySound(Constants.Sounds.Upgrade, -1, Audio.ESFXType.UI);
        ShowMoveHint();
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
        (AbilitySelect?.GameObject.ActiveSelf ?? false) || (RevivePanel?.GameObject.ActiveSelf ?? false)
        || (CombatPause?.GameObject.ActiveSelf ?? false) || (MoveHintOverlay?.GameObject.ActiveSelf ?? false)
        || (m_bossPanel?.GameObject.ActiveSelf ?? false);

    public static void Pause(bool bPause)
    {
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr is { } combat)
            combat.TogglePause(bPause);
        else
            Time.TimeScale = bPause ? 0f : 1f;
    }

    private void OnCombatOver(CombatResultData InResult) => CombatEnd?.Show(InResult);

    private void OnBossSpawn(Unit InBossUnit) => m_bossPanel?.Show(InBossUnit.ID);

    /// <summary>Esc pauses a running fight, and so does the window losing focus: a run never goes on unattended.</summary>
    protected override void Update()
    {
        var input = World.Input;
        if (!input.WasPressed(Key.Escape) && !input.FocusLost)
            return;
        if (_combat is null || _combat.State.State == CombatStateData.EState.END || IsBlocking || (CombatEnd?.GameObject.ActiveSelf ?? false))
            return;
        ToggleCombatPausePanel(true);
    }
}
