/*
 * Turns the played profiles into two CSV texts and writes them to the given folder. Write first
 * gathers the skill ids, then passes that one list to Runs and Timeline, so both files have the
 * same damage columns in the same order. Numbers go through Inv, which keeps the format
 * independent of the machine's culture. Fields are not quoted, so lists inside a field are joined
 * with ';' and their parts with ':', leaving the comma to separate columns. Seed and profileRun
 * together link a timeline row to its run.
 */
using System.Globalization;
using System.Text;
using KELT;

namespace Swarmbreak.App.Balance;

/// <summary>
/// The laboratory's tables: runs.csv, one row a run, and timeline.csv, one row for every look at a run
/// (every 10 s and its end). Damage has a column per skill that any run used, in id order.
/// </summary>
public static class BalanceTables
{
    public const string RunsFile = "runs.csv";
    public const string TimelineFile = "timeline.csv";

    /// <summary>
    /// The folder must exist. Files of the same names from an earlier call are replaced.
    /// </summary>
    public static void Write(string InFolder, IReadOnlyList<BalanceProfile> InProfiles)
    {
        var skills = Skills(InProfiles);
        File.WriteAllText(Path.Combine(InFolder, RunsFile), Runs(InProfiles, skills));
        File.WriteAllText(Path.Combine(InFolder, TimelineFile), Timeline(InProfiles, skills));
    }

    /// <summary>
    /// Ids come from the runs' totals and from their samples, so a skill found in only one of the
    /// two still gets a column. Ordinal order keeps the columns the same on every machine.
    /// </summary>
    public static List<string> Skills(IReadOnlyList<BalanceProfile> InProfiles) =>
        [.. InProfiles.SelectMany(p => p.Runs).SelectMany(r => r.DamageByAbility.Keys
                .Concat(r.Timeline.SelectMany(s => s.DamageByAbility.Select(d => d.Key))))
            .Distinct().Order(StringComparer.Ordinal)];

    public static string Runs(IReadOnlyList<BalanceProfile> InProfiles, IReadOnlyList<string> InSkills)
    {
        var text = new StringBuilder();
        // The names here must stay in the order in which the row below appends its values; a
        // column added to one must be added to the other at the same place.
        text.Append("seed,hero,profileRun,result,time,kills,level,levelUps,levelUpTimes,lastOfferTime,bossesSpawned,bossesLeft,endHealth,coins,damageUpgrade,healthUpgrade,startHealth,startDamageMultiplier,fellFromHealth,fellBy,healthLostBy,errors");
        foreach (var skill in InSkills)
            text.Append(",damage_").Append(skill);
        text.Append('\n');
        foreach (var profile in InProfiles)
        {
            foreach (var run in profile.Runs)
            {
                // The error count belongs to the profile and is repeated on each of its rows, so
                // adding up that column over several runs of one profile counts the errors more
                // than once.
                text.Append(Inv(profile.Seed)).Append(',').Append(run.Hero).Append(',').Append(Inv(run.ProfileRun)).Append(',')
                    .Append(run.ResultName).Append(',').Append(Inv(run.Time)).Append(',').Append(Inv(run.Kills)).Append(',')
                    .Append(Inv(run.Level)).Append(',').Append(Inv(run.LevelUps)).Append(',')
                    .Append(string.Join(';', run.LevelUpTimes.Select(t => Inv(t)))).Append(',')
                    .Append(Inv(run.LastOfferTime)).Append(',').Append(Inv(run.BossesSpawned)).Append(',')
                    .Append(Inv(run.BossesLeft)).Append(',').Append(Inv(run.EndHealth)).Append(',')
                    .Append(Inv(run.Coins)).Append(',').Append(Inv(run.DamageUpgrade)).Append(',')
                    .Append(Inv(run.HealthUpgrade)).Append(',').Append(Inv(run.StartHealth)).Append(',')
                    .Append(Inv(run.StartDamageMultiplier)).Append(',').Append(Inv(run.FellFromHealth)).Append(',')
                    .Append(FellBy(run)).Append(',').Append(HealthLostBy(run)).Append(',').Append(Inv(profile.Errors));
                // A skill the run has no damage for is written as 0, which keeps the later columns
                // in line with the header.
                foreach (var skill in InSkills)
                    text.Append(',').Append(Inv(Math.Round(run.DamageByAbility.GetValueOrDefault(skill))));
                text.Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Expects the same skill list as Runs. A run without samples adds no rows, and without
    /// profiles only the header remains.
    /// </summary>
    public static string Timeline(IReadOnlyList<BalanceProfile> InProfiles, IReadOnlyList<string> InSkills)
    {
        var text = new StringBuilder();
        text.Append("seed,profileRun,time,level,experience,health,enemiesAlive,kills");
        foreach (var skill in InSkills)
            text.Append(",damage_").Append(skill);
        text.Append('\n');
        foreach (var profile in InProfiles)
        {
            foreach (var run in profile.Runs)
            {
                foreach (var sample in run.Timeline)
                {
                    // Health is cut off at 0 here, whereas endHealth in the runs table is written
                    // as recorded.
                    text.Append(Inv(profile.Seed)).Append(',').Append(Inv(run.ProfileRun)).Append(',').Append(Inv(sample.Time))
                        .Append(',').Append(Inv(sample.Level)).Append(',').Append(Inv(sample.Experience)).Append(',')
                        .Append(Inv(MathF.Max(0f, sample.Health))).Append(',').Append(Inv(sample.EnemiesAlive)).Append(',')
                        .Append(Inv(sample.Kills));
                    foreach (var skill in InSkills)
                        text.Append(',').Append(Inv(Math.Round(sample.DamageOf(skill))));
                    text.Append('\n');
                }
            }
        }

        return text.ToString();
    }

    /// <summary>The largest shares of a fall, as "kind:blow:health:hits" joined by ';' (at most <see cref="FellShares"/>).</summary>
    public static string FellBy(BalanceRun InRun) =>
        string.Join(';', InRun.FellBy.Take(FellShares).Select(s =>
            $"{(s.Source.Length > 0 ? s.Source : "-")}:{s.Kind}:{Inv(Math.Round(s.Damage))}:{Inv(s.Hits)}"));

    /// <summary>
    /// Take keeps the first shares as they stand in FellBy, without sorting them here, so "largest"
    /// depends on the order the run recorded. With five shares the fifth is dropped, and the listed
    /// health can then add up to less than the whole fall.
    /// </summary>
    public const int FellShares = 4;

    /// <summary>All the health the hero lost in the run, as "kind:blow:health" joined by ';', largest first.</summary>
    public static string HealthLostBy(BalanceRun InRun) =>
        string.Join(';', InRun.DamageTaken.OrderByDescending(p => p.Value).ThenBy(p => p.Key.Source, StringComparer.Ordinal)
            .ThenBy(p => p.Key.Kind).Select(p => $"{(p.Key.Source.Length > 0 ? p.Key.Source : "-")}:{p.Key.Kind}:{Inv(Math.Round(p.Value))}"));

    /// <summary>
    /// Takes the float and double values: 12.3456 becomes 12.35 and 3.0 becomes 3. A culture with a
    /// decimal comma would split one number into two columns.
    /// </summary>
    private static string Inv(double InValue) => Math.Round(InValue, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Integers bind to this overload rather than the one for doubles, so a large seed keeps all
    /// its digits.
    /// </summary>
    private static string Inv(long InValue) => InValue.ToString(CultureInfo.InvariantCulture);
}
