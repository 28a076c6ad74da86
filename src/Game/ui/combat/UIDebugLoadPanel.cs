/*
 * Samples the world's update time every frame and, once RefreshSeconds have gathered, prints that
 * window's average and worst beside the enemy, gem and governor counts. Update owns the window's
 * sums and clears them after each refresh, Refresh formats the lines, and Show touches a label
 * only when its text differs.
 */
using System.Globalization;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// What the frame costs and what the load governor is doing: the update's time against its budget, the
/// enemies and gems on the field, and what merged; refreshed four times a second of real time.
/// </summary>
public sealed class UIDebugLoadPanel : Behaviour
{
    public const float RefreshSeconds = 0.25f;

    public Text? m_frame;
    public Text? m_enemies;
    public Text? m_gems;
    public Text? m_governor;

    private float _sinceRefresh;
    private double _worstMs;
    private double _sumMs;
    private int _frames;

    protected override void Update()
    {
        var ms = World.UpdateMilliseconds;
        _worstMs = Math.Max(_worstMs, ms);
        _sumMs += ms;
        _frames++;
        // Unscaled time keeps the panel refreshing while a pause holds the time scale at zero.
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds)
            return;
        // The frame count is at least 1 here, since this frame was just added. Frames of 2, 2, 2
        // and 6 ms give an average of 3 and a worst of 6.
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.EnemyController is { } enemies)
            Refresh(enemies, _sumMs / _frames, _worstMs);
        // The window is cleared even when no enemy controller was found, so frames from outside a
        // run do not pile up into its first reading.
        _sinceRefresh = 0f;
        _worstMs = _sumMs = 0;
        _frames = 0;
    }

    public void Refresh(CombatEnemiesController InEnemies, double InAverageMs, double InWorstMs)
    {
        var settings = LoadGovernorSettings.Of(World);
        var culture = CultureInfo.InvariantCulture;
        var elites = 0;
        foreach (var unit in InEnemies.Enemies)
        {
            // Only an EnemyUnit with more than one member counts as an elite.
            if (unit is EnemyUnit { Members: > 1 })
                elites++;
        }

        Show(m_frame, string.Format(culture, "Update {0:F2} ms (worst {1:F2}) of {2:F1} at {3} Hz",
            InAverageMs, InWorstMs, settings.UpdateBudgetMilliseconds, settings.TargetHz));
        Show(m_enemies, string.Format(culture, "Enemies {0} on field, {1} counted, {2} elites",
            InEnemies.Enemies.Count, InEnemies.TotalActiveEnemies, elites));
        if (InEnemies.XPController is { } xp)
        {
            Show(m_gems, string.Format(culture, "Gems {0}/{1}, xp lost {2}", xp.ActiveXPAmount, xp.XPObjectsLimit, xp.XPLost));
        }

        if (InEnemies.Governor is { } governor)
        {
            // Disabled settings win over a busy governor, so the line then reads off.
            var doing = !settings.Enabled ? "off" : governor.Busy ? "MERGING" : "idle";
            Show(m_governor, string.Format(culture, "Governor {0}: merged {1} enemies, {2} gems; {3} slow frames",
                doing, governor.EnemiesMerged, governor.GemsMerged, governor.FramesOverBudget));
        }
    }

    private static void Show(Text? InText, string InContent)
    {
        if (InText is not null && InText.Content != InContent)
            InText.Content = InContent;
    }
}
