using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The moves of one trophy-road level: its bar filling, its reward growing, and the level being reached.</summary>
public sealed class UITrophyRoadEntryAnimation : Behaviour
{
    /// <summary>Seconds a bar takes from empty to full.</summary>
    public float SliderSpeed = 1f;

    public Slider? ProgressSlider;
    public Image? StartPoint;
    public List<Color> StartPointColor = [];
    public Image? RewardBG;
    public Image? DoneImage;

    /// <summary>The bar moves to <paramref name="InTarget"/> at <see cref="SliderSpeed"/>; null without a bar.</summary>
    public Tween? PlayBar(float InTarget)
    {
        if (ProgressSlider is not { } slider)
            return null;
        var duration = SliderSpeed * MathF.Abs(InTarget - slider.Value);
        return World.Tweens.To(() => slider.Value, v => slider.Value = v, InTarget, duration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
    }

    /// <summary>The next level's reward grows as the bar before it fills: <paramref name="InProgress"/> 0…1 gives 0.7…1.1 of its size.</summary>
    public Tween? PlayRewardScaleUp(float InProgress)
    {
        if (RewardBG is not { } frame)
            return null;
        return frame.Transform.DoScale(UITrophyRoadEntry.RewardScales.Y * NextRewardScale(InProgress), 1f)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
    }

    /// <summary>The level is reached: the tick pops in, the reward punches and settles, the point takes the reached colour.</summary>
    public Sequence PlayNewLevel()
    {
        var seq = World.Tweens.Sequence();
        seq.SetUpdate(true).SetTarget(this);
        seq.AppendInterval(0.5f);
        if (DoneImage is { } done)
        {
            done.Transform.LocalScale = System.Numerics.Vector3.Zero;
            done.GameObject.SetActive(true);
            seq.Insert(0f, done.Transform.DoScale(1f, 0.25f).SetEase(Ease.Linear));
        }

        if (RewardBG is { } frame)
        {
            seq.Insert(0f, frame.Transform.DoPunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0.25f), 0.5f, 1, 1f));
            seq.Insert(0f, frame.Transform.DoScale(UITrophyRoadEntry.RewardScales.X, 0.5f).SetEase(Ease.Linear));
        }

        if (StartPoint is { } point && StartPointColor.Count > 0)
            seq.Insert(0f, point.DoColor(StartPointColor[0], 0.5f).SetEase(Ease.Linear));
        return seq;
    }

    /// <summary>Stops every move of this level where it is, without finishing it.</summary>
    public void Stop()
    {
        World.Tweens.Kill(this);
        if (RewardBG is { } frame)
            World.Tweens.Kill(frame.Transform);
        if (DoneImage is { } done)
            World.Tweens.Kill(done.Transform);
        if (StartPoint is { } point)
            World.Tweens.Kill(point);
    }

    /// <summary>The size of the next level's reward for a bar filled to <paramref name="InProgress"/>: 0.7 empty to 1.1 full.</summary>
    public static float NextRewardScale(float InProgress) => 0.7f + 0.4f * Math.Clamp(InProgress, 0f, 1f);
}
