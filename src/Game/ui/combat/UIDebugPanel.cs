using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>Shortcuts through a run for testing by hand: the next level, the next boss.</summary>
public sealed class UIDebugPanel : Behaviour
{
    public const float BossSkipSeconds = 999999f;
    public const string AlreadyBossWarning = "ALREADY BOSS ON THE FIELD!";
    public const string NotImplementedWarning = "NOT IMPLEMENTED...";

    public Button? LevelUpPlease;
    public Button? BossPlease;
    public Button? EnvPlease;

    private readonly Action _onLevelUp;
    private readonly Action _onBoss;
    private readonly Action _onEnv;

    public UIDebugPanel()
    {
        _onLevelUp = OnLevelUpPlease;
        _onBoss = OnBossPlease;
        _onEnv = OnEnvPlease;
    }

    protected override void Awake() => Wire(true);

    protected override void OnDestroy() => Wire(false);

    /// <summary>Exactly the experience still missing to the next level, through the hero's own path.</summary>
    public void OnLevelUpPlease()
    {
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr is not { PlayerController: { } player } combat)
            return;
        var progress = combat.State.LevelProgress;
        player.AddXP(Math.Max(0, progress.Max - progress.CurrentXP));
    }

    /// <summary>Jumps the stage clock far ahead: the next boss comes on the next tick, and the end after the last.</summary>
    public void OnBossPlease()
    {
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr is not { } combat)
            return;
        if (combat.State.State == CombatStateData.EState.BOSS)
        {
            World.Log.Warning(AlreadyBossWarning, this);
            return;
        }

        combat.State.ElapsedTime += BossSkipSeconds;
    }

    public void OnEnvPlease() => World.Log.Warning(NotImplementedWarning, this);

    private void Wire(bool InOn)
    {
        Toggle(LevelUpPlease, _onLevelUp, InOn);
        Toggle(BossPlease, _onBoss, InOn);
        Toggle(EnvPlease, _onEnv, InOn);
    }

    private static void Toggle(Button? InButton, Action InHandler, bool InOn)
    {
        if (InButton is null)
            return;
        InButton.OnClick -= InHandler;
        if (InOn)
            InButton.OnClick += InHandler;
    }
}
