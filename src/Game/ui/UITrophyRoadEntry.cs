using System.Globalization;
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>One level of the trophy-road strip: its point and number, its reward, and the bar to the next level.</summary>
public sealed class UITrophyRoadEntry : Behaviour
{
    /// <summary>X: the reward's size on the current level; Y: the next level's reward at most (it grows with the bar).</summary>
    public static readonly Vector2 RewardScales = new(1.0f, 1.5f);

    public Slider? ProgressSlider;
    public Image? StartPoint;

    /// <summary>0 reached, 1 still ahead.</summary>
    public List<Color> StartPointColors = [];

    public Image? DoneImage;
    public Image? RewardBG;
    public UIItemCounter? RewardCounter;
    public Text? LevelText;
    public int LevelIndex = -1;
    public UITrophyRoadEntryAnimation? Anims;

    /// <summary>Shows level <paramref name="InLevel"/> of <paramref name="InRoad"/> as it stands.</summary>
    public void Refresh(TrophyRoad InRoad, int InLevel)
    {
        Anims ??= GetComponent<UITrophyRoadEntryAnimation>();
        Anims?.Stop();
        LevelIndex = InLevel;
        var fill = Fill(InRoad, InLevel);
        if (ProgressSlider is { } slider)
            slider.Value = fill;
        if (DoneImage is { } done)
        {
            done.Transform.LocalScale = Vector3.One;
            done.GameObject.SetActive(fill > 0f);
        }

        if (LevelText is { } label)
            label.Content = InLevel.ToString(CultureInfo.InvariantCulture);
        // Decided afresh each time: an entry that once showed level 0 (which pays nothing) shows a later level's reward.
        var reward = InLevel > 0 ? InRoad.GetRewardItem(InLevel) : null;
        if (RewardBG is { } frame)
        {
            frame.GameObject.SetActive(reward is not null);
            frame.Transform.LocalScale = new Vector3(RewardScale(InRoad, InLevel));
        }

        if (reward is not null)
            RewardCounter?.Refresh(reward);
        if (StartPoint is { } point && StartPointColors.Count > 1)
            point.Color = StartPointColors[InLevel > InRoad.CurrentLevel ? 1 : 0];
    }

    /// <summary>The bar of a level: full below the road's level, the road's progress on it, empty above it.</summary>
    public static float Fill(TrophyRoad InRoad, int InLevel) =>
        InLevel < InRoad.CurrentLevel ? 1f
        : InLevel == InRoad.CurrentLevel ? Math.Clamp(TrophyRoadStatics.NormalizedProgress(InRoad.CurrentProgress), 0f, 1f)
        : 0f;

    /// <summary>
    /// The reward's size: <see cref="RewardScales"/>.X on the current level, on the next one as large as its
    /// growth animation makes it for the current bar (so it never shrinks to nothing), 1 elsewhere.
    /// </summary>
    public static float RewardScale(TrophyRoad InRoad, int InLevel)
    {
        if (InLevel == InRoad.CurrentLevel)
            return RewardScales.X;
        if (InLevel == InRoad.CurrentLevel + 1)
            return RewardScales.Y * UITrophyRoadEntryAnimation.NextRewardScale(Fill(InRoad, InRoad.CurrentLevel));
        return 1f;
    }
}
