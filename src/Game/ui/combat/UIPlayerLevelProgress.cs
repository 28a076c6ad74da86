using System.Globalization;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The hero's level and the experience toward the next one; gained experience makes the bar blink.</summary>
public sealed class UIPlayerLevelProgress : Behaviour
{
    public const float BlinkSeconds = 0.1f;

    /// <summary>To white and back.</summary>
    public const int BlinkLoops = 2;

    public Text? LevelLabel;
    public Slider? MySlider;
    public bool bBlinkEnabled = true;
    public List<Image> BlinkImages = [];
    public bool bBlinking;

    private CombatStateData? _record;
    private int _shownLevel = -1;
    private readonly Action _onBlinkOver;

    public UIPlayerLevelProgress() => _onBlinkOver = () => bBlinking = false;

    public void BeginPlay() => ToggleSubsToXPEvents(true);

    public void EndPlay() => ToggleSubsToXPEvents(false);

    public void ToggleSubsToXPEvents(bool bSubs)
    {
        // Letting go always works on the record listened to: by the time a run ends the mode has left COMBAT.
        if (_record is not null)
        {
            _record.EventOnXPChange -= OnXPChange;
            _record.EventOnNewLevel -= OnNewLevel;
            _record = null;
        }

        if (!bSubs || !TheGameMode.Exist || TheGameMode.I.CurrentState != TheGameMode.EState.COMBAT
            || TheGameMode.I.CombatStateCtr?.State is not { } record)
        {
            return;
        }

        _record = record;
        record.EventOnXPChange += OnXPChange;
        record.EventOnNewLevel += OnNewLevel;
        var progress = record.LevelProgress;
        OnNewLevel(progress.CurrentLevel, progress.Min, progress.Max, progress.CurrentXP);
    }

    private void OnNewLevel(int InNewLevel, int InMinXP, int InMaxXP, int InCurrentXP)
    {
        if (MySlider is not null)
        {
            MySlider.MaxValue = InMaxXP;
            MySlider.MinValue = InMinXP;
            MySlider.Value = InCurrentXP;
        }

        // The level as the record counts it, the same number the level-up screen shows.
        if (InNewLevel == _shownLevel || LevelLabel is null)
            return;
        _shownLevel = InNewLevel;
        LevelLabel.Content = InNewLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void OnXPChange(int InCurrentXP)
    {
        if (MySlider is not null)
            MySlider.Value = InCurrentXP;
        if (!bBlinkEnabled || bBlinking || BlinkImages.Count == 0)
            return;
        bBlinking = true;
        for (var i = 0; i < BlinkImages.Count; i++)
        {
            // The run may stand paused behind a panel while experience still arrives.
            var tween = BlinkImages[i].DoColor(Color.White, BlinkSeconds).SetLoops(BlinkLoops, LoopType.Yoyo).SetUpdate(true);
            if (i == BlinkImages.Count - 1)
                tween.OnKill(_onBlinkOver);
        }
    }
}
