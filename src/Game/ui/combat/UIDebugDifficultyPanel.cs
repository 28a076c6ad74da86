/*
 * Reads the enemy controller's index and its parts on a ticker that runs only while the panel is
 * enabled. Tick finds the controller and skips the beat when there is none; Refresh fetches the
 * numbers and passes each to Show, which rewrites a label only if its value differs from the one
 * in _shown.
 */
using System.Globalization;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The enemy controller's difficulty index and the three numbers it is made of, once a second.</summary>
public sealed class UIDebugDifficultyPanel : Behaviour
{
    public const float TickSeconds = 1f;

    public Text? m_playerLevel;
    public Text? m_abilitiesLevel;
    public Text? m_stageLevel;
    public Text? m_enemyIndex;

    private readonly ScaledTicker _ticker = new();
    private (int Player, int Abilities, int Stage, int Index) _shown = (-1, -1, -1, -1);

    protected override void OnEnable() => _ticker.Start(this, TickSeconds, Tick);

    protected override void OnDisable() => _ticker.Stop();

    private void Tick()
    {
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.EnemyController is { } enemies)
            Refresh(enemies);
    }

    public void Refresh(CombatEnemiesController InEnemies)
    {
        var index = InEnemies.GetEnemiesIndex(out var player, out var abilities, out var stage);
        Show(m_playerLevel, "Hero lvl: {0}", player, _shown.Player);
        Show(m_abilitiesLevel, "Skills lvl: {0}", abilities, _shown.Abilities);
        Show(m_stageLevel, "Stage lvl: {0}", stage, _shown.Stage);
        Show(m_enemyIndex, "Enemy index: {0}", index, _shown.Index);
        // Stored only after all four comparisons; set any earlier, each number would match itself
        // and its label would never change.
        _shown = (player, abilities, stage, index);
    }

    private static void Show(Text? InText, string InFormat, int InValue, int InShown)
    {
        if (InText is not null && InValue != InShown)
            InText.Content = string.Format(CultureInfo.InvariantCulture, InFormat, InValue);
    }
}
