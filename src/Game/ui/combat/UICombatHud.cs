/*
 * Polls the running combat's state every frame and writes it into the bars and labels. BeginPlay
 * stores the controller and resets the cached numbers, Update draws from it and finishes with
 * UpdateBoss, and EndPlay drops the controller and disables the behaviour. The cached numbers hold
 * what each label last showed, so only a change builds a new string, while the sliders are set
 * every frame.
 */
using System.Globalization;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// What stays on screen during a run: stage progress, the hero's level and experience, kills, the hero's
/// health and, while one lives, the boss's. Texts are rewritten only when their number changes.
/// </summary>
public sealed class UICombatHud : Behaviour
{
    public Slider? StageSlider;
    public Text? StageLabel;
    public Slider? LevelSlider;
    public Text? LevelLabel;
    public Text? KillsLabel;
    public Slider? HealthSlider;
    public GameObject? BossBar;
    public Slider? BossSlider;
    public Text? BossLabel;

    private CombatGameStateController? _combat;
    /// <summary>
    /// A clamped percentage is never -1, so the first Update of a run writes the label even at 0%.
    /// </summary>
    private int _stagePercent = -1;
    private int _level = -1;
    private uint _kills = uint.MaxValue;
    private int _bossPercent = -1;

    public void BeginPlay(CombatGameStateController InCombat)
    {
        _combat = InCombat;
        _stagePercent = _level = _bossPercent = -1;
        _kills = uint.MaxValue;
        // EndPlay leaves the bars as they are, so a run that ended with its boss alive would
        // otherwise hand its boss bar to the next.
        BossBar?.SetActive(false);
        StageSlider?.GameObject.SetActive(true);
        Enabled = true;
    }

    public void EndPlay()
    {
        _combat = null;
        Enabled = false;
    }

    protected override void Update()
    {
        if (_combat is null)
            return;
        var state = _combat.State;
        // Without a config the stage counts as one second long, which keeps the divisor below from
        // being zero.
        var stageTime = Configs.Exist && Configs.I.Combat is { } config ? config.StageTime : 1f;
        // 90 seconds of a 300-second stage give 0.3, shown as 30%; time past the end holds the bar
        // at full.
        var stage = Math.Clamp(state.ElapsedTime / stageTime, 0f, 1f);
        if (StageSlider is not null)
            StageSlider.Value = stage;
        var percent = (int)MathF.Round(stage * 100f, MidpointRounding.ToEven);
        if (percent != _stagePercent && StageLabel is not null)
        {
            _stagePercent = percent;
            StageLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        }

        var progress = state.LevelProgress;
        if (LevelSlider is not null)
        {
            // Experience is measured from the level's own lower bound: with Min 100, Max 300 and
            // CurrentXP 150 the bar stands at 50 / 200 = 0.25. The floor of 1 avoids dividing by
            // zero when both bounds are equal.
            var span = Math.Max(1, progress.Max - progress.Min);
            LevelSlider.Value = Math.Clamp((progress.CurrentXP - progress.Min) / (float)span, 0f, 1f);
        }

        if (progress.CurrentLevel != _level && LevelLabel is not null)
        {
            _level = progress.CurrentLevel;
            // Levels count from zero in the state, so level 0 reads as 1.
            LevelLabel.Content = (_level + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (state.KillsCount != _kills && KillsLabel is not null)
        {
            _kills = state.KillsCount;
            KillsLabel.Content = _kills.ToString(CultureInfo.InvariantCulture);
        }

        if (HealthSlider is not null && _combat.PlayerUnit?.Attributes is { } attributes)
        {
            var health = attributes.GetAttribute(Attribute.EType.HEALTH);
            // A maximum of zero gives an empty bar instead of a division by zero.
            HealthSlider.Value = health.MaxValue > 0 ? Math.Clamp(health.CurrentValue / health.MaxValue, 0f, 1f) : 0f;
        }

        UpdateBoss();
    }

    private void UpdateBoss()
    {
        var boss = _combat?.EnemyController?.BossUnit;
        var alive = boss is not null && boss.IsAlive() && boss.Alive;
        // The two bars are switched only when the boss's state differs from what is on screen, not
        // every frame.
        if (BossBar is not null && BossBar.ActiveSelf != alive)
        {
            // The boss's bar takes the stage bar's place while it lives.
            BossBar.SetActive(alive);
            StageSlider?.GameObject.SetActive(!alive);
        }
        // A true alive already rules out a null boss. Without a living one the slider and label
        // keep their last values.
        if (!alive || boss!.Attributes is not { } attributes)
            return;
        var health = attributes.GetAttribute(Attribute.EType.HEALTH);
        var fraction = health.MaxValue > 0 ? Math.Clamp(health.CurrentValue / health.MaxValue, 0f, 1f) : 0f;
        if (BossSlider is not null)
            BossSlider.Value = fraction;
        var percent = (int)MathF.Round(fraction * 100f, MidpointRounding.ToEven);
        if (percent != _bossPercent && BossLabel is not null)
        {
            _bossPercent = percent;
            BossLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        }
    }
}
