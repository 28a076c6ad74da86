using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The lobby's daily run: starts today's run, and shows today's best under it; hidden until a first run has started.</summary>
public sealed class UIDailyRunButton : UIButtonClick
{
    public const string BestKey = "SID_DAILY_BEST";
    public const string BestWonKey = "SID_DAILY_BEST_WON";
    public const string NoneKey = "SID_DAILY_NONE";

    public Text? Best;

    /// <summary>Today's best as the lobby shows it: how long it lasted (or that it won) and its kills; none yet says so.</summary>
    public static string BestText(DailyBest? InBest)
    {
        if (InBest is null)
            return Locale.GetText(NoneKey);
        var time = TimeSpan.FromSeconds(Math.Max(0, InBest.Seconds));
        var clock = string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalMinutes}:{time.Seconds:00}");
        return string.Format(CultureInfo.InvariantCulture, Locale.GetText(InBest.Won ? BestWonKey : BestKey), clock,
            InBest.Kills.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnableRoutine()
    {
        base.OnEnableRoutine();
        if (KELTStatics.DisableIfFirstSession(GameObject))
            return;
        Refresh();
    }

    protected override void OnButtonClick() => DailyRun.Of(World).Start();

    public void Refresh()
    {
        if (Best is not null)
            Best.Content = BestText(DailyRun.Best(DailyRun.Today));
    }
}
