using System.Globalization;
using LoomKit;

namespace KELT;

/// <summary>The report screens' words: names of skills, heroes and enemies, results, and the short run lines.</summary>
public static class RunReportTexts
{
    public static string Skill(string InAbilityID) => Locale.GetText("SID_TITLE_" + InAbilityID);

    public static string Hero(string InUnitID) => Locale.GetText("SID_UNIT_TITLE_" + InUnitID);

    public static string Foe(string InUnitID) => InUnitID.Length == 0 ? Locale.GetText("SID_FOE_UNKNOWN") : Locale.GetText("SID_FOE_" + InUnitID);

    public static string Blow(EHitKind InKind) => Locale.GetText("SID_HIT_" + InKind);

    public static string Result(string InResult) => Locale.GetText("SID_REPORT_RESULT_" + InResult);

    public static string Time(float InSeconds) => TimerFormat.TimeWithoutLocale(InSeconds);

    /// <summary>"Defeat · 03:12 · 140 kills · level 6 · 45 coins" in the current language.</summary>
    public static string Summary(RunRecord InRun) => string.Format(CultureInfo.InvariantCulture, Locale.GetText("SID_REPORT_SUMMARY"),
        Result(InRun.Result), Time(InRun.Time), InRun.Kills, InRun.Level + 1, InRun.Coins);

    /// <summary>One line of the history list: date, hero, result, time, kills.</summary>
    public static string HistoryRow(RunRecord InRun) => string.Format(CultureInfo.InvariantCulture, "{0:dd.MM HH:mm}  {1}  {2}  {3}  {4}{5}",
        InRun.Date.ToLocalTime(), Hero(InRun.Hero), Result(InRun.Result), Time(InRun.Time),
        string.Format(CultureInfo.InvariantCulture, Locale.GetText("SID_REPORT_KILLS"), InRun.Kills), InRun.Daily ? "  " + Locale.GetText("SID_REPORT_DAILY") : "");

    public static string Trends(RunTrends InTrends) => string.Format(CultureInfo.InvariantCulture, Locale.GetText("SID_REPORT_TRENDS"),
        Time(InTrends.BestTime), InTrends.Wins, InTrends.Runs, (int)MathF.Round(InTrends.WinRate * 100f, MidpointRounding.ToEven));
}
