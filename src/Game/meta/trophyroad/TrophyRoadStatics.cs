using LoomKit;

namespace KELT;

/// <summary>Loads the saved trophy road, or starts a new one, and measures a level's bar.</summary>
public static class TrophyRoadStatics
{
    public const string NoConfigError = "Something went wrong!";
    public const string NewWithoutConfigError = "Unable to init Trophy road! Please fix it!";

    /// <summary>
    /// The saved road with its configuration, levelled up to the current curve; a new road when there is none
    /// or it is damaged (a negative level or bound). Null, logged, without a configuration.
    /// </summary>
    public static TrophyRoad? Load(TrophyRoadConfig? InMyConfig)
    {
        if (InMyConfig is null)
        {
            LoomLog.Error(NoConfigError);
            return null;
        }

        var road = Persistence.GetEncrypted<TrophyRoad?>(InMyConfig.SaveKey, null);
        if (road is null || road.CurrentLevel < 0 || road.CurrentProgress.x < 0 || road.CurrentProgress.z < 0)
            return New(InMyConfig);
        road.MyConfig = InMyConfig;
        // The bounds follow the curve as it is now, so a cheaper curve levels the road up at once.
        (road.CurrentProgress.x, road.CurrentProgress.z) = InMyConfig.GetLevelBounds(road.CurrentLevel);
        road.UnclaimedReward = road.UnclaimedReward?.Where(l => l > 0).Distinct().Order().ToList() ?? [];
        road.OnProgressChange();
        return road;
    }

    public static TrophyRoad? New(TrophyRoadConfig? InMyConfig)
    {
        if (InMyConfig is null)
        {
            LoomLog.Error(NewWithoutConfigError);
            return null;
        }

        var (lower, upper) = InMyConfig.GetLevelBounds(0);
        var road = new TrophyRoad
        {
            CurrentLevel = 0,
            CurrentProgress = new Vector3Int(lower, 0, upper),
            UnclaimedReward = [],
            MyConfig = InMyConfig,
        };
        road.OnProgressChange();
        return road;
    }

    /// <summary>How full the current level's bar is: (y − x) / (z − x), 0 for a level with no width.</summary>
    public static float NormalizedProgress(Vector3Int InProgress) =>
        InProgress.z == InProgress.x ? 0f : (float)(InProgress.y - InProgress.x) / (InProgress.z - InProgress.x);
}
