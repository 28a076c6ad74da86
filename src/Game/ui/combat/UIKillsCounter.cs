using System.Globalization;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The run's kill count, rewritten on each kill the enemy controller announces.</summary>
public sealed class UIKillsCounter : Behaviour
{
    public Text? KillsLabel;

    private CombatEnemiesController? _enemies;
    private CombatGameStateController? _combat;
    private uint _shown = uint.MaxValue;

    protected override void OnEnable()
    {
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr is not { } combat || combat.EnemyController is not { } enemies)
            return;
        _combat = combat;
        _enemies = enemies;
        // The combat controller subscribed when the run started, so it has counted the kill by the time this hears of it.
        enemies.EventOnEnemyKill -= OnEnemyKill;
        enemies.EventOnEnemyKill += OnEnemyKill;
        Show(combat.State.KillsCount);
    }

    protected override void OnDisable()
    {
        if (_enemies is not null)
            _enemies.EventOnEnemyKill -= OnEnemyKill;
        _enemies = null;
        _combat = null;
    }

    private void OnEnemyKill(string InEnemyID)
    {
        if (_combat is not null)
            Show(_combat.State.KillsCount);
    }

    private void Show(uint InKills)
    {
        if (InKills == _shown || KillsLabel is null)
            return;
        _shown = InKills;
        KillsLabel.Content = InKills.ToString(CultureInfo.InvariantCulture);
    }
}
