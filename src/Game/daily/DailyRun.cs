using System.Globalization;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace KELT;

/// <summary>
/// The daily run: a run whose seed comes from the UTC date and whose hero and starting skills are drawn
/// from the content by that date alone, so everyone plays the same run that day whatever their profile
/// holds (the lobby's upgrades do not count in it). The best result of each day is kept in the profile.
/// </summary>
public sealed class DailyRun
{
    /// <summary>Skills the daily hero starts with, on top of its own.</summary>
    public const int KitSkills = 2;

    public const string BestKeyPrefix = "DailyBest_";

    private static readonly Func<World, DailyRun> Create = static _ => new DailyRun();

    /// <summary>The run going on (or about to begin) is the daily one; its kit is <see cref="Kit"/>.</summary>
    public bool Active => Kit is not null;

    public DailyKit? Kit { get; private set; }

    /// <summary>The kit of the latest daily run of this session, kept after it is over.</summary>
    public DailyKit? LastKit { get; private set; }

    public static DailyRun Of(World InWorld) => InWorld.Extension(Create);

    /// <summary>The day the game's clock reads, in UTC.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(GameClock.UtcNow);

    /// <summary>The day's seed: its date as a number, 2030-01-02 giving 20300102.</summary>
    public static long SeedFor(DateOnly InDay) => (InDay.Year * 10_000L) + (InDay.Month * 100L) + InDay.Day;

    /// <summary>The day's hero (any hero of the content, owned or not) and its skills (attack skills it lacks, at level 1), from the date alone.</summary>
    public static DailyKit? KitFor(DateOnly InDay, UnitsConfig? InUnits, AbilitiesConfig? InAbilities)
    {
        var heroes = InUnits?.Data.Where(u => UnitsConfig.IsHero(u.UID)).Select(u => u.UID).Order(StringComparer.Ordinal).ToList() ?? [];
        if (heroes.Count == 0)
            return null;
        var seed = SeedFor(InDay);
        var random = new GameRandom(seed);
        var hero = heroes[random.Range(0, heroes.Count)];
        var own = InUnits!.Get(hero)?.InitialAbilities ?? [];
        var pool = InAbilities?.AllAbilities
            .Where(a => a.Level == 0 && a.Type == AbilityData.EType.A && !own.Contains(a.UID))
            .Select(a => a.UID).Distinct().Order(StringComparer.Ordinal).ToList() ?? [];
        random.Shuffle(pool);
        return new DailyKit(InDay, seed, hero, [.. pool.Take(KitSkills).Select(uid => new AbilityUIDLevelpair(uid, 0))]);
    }

    /// <summary>Today's kit from the loaded content.</summary>
    public static DailyKit? TodaysKit() => Configs.Exist ? KitFor(Today, Configs.I.Units, Configs.I.Abilities) : null;

    /// <summary>Starts today's daily run from the lobby, as PLAY starts a run; false when there is no lobby to start it from.</summary>
    public bool Start()
    {
        if (!TheGameMode.Exist || TheGameMode.I.CurrentState != TheGameMode.EState.LOBBY || Active || TodaysKit() is not { } kit)
            return false;
        Kit = LastKit = kit;
        TheGameMode.I.Combat();
        return true;
    }

    /// <summary>The hero the run plays: the day's in a daily run, the player's own otherwise.</summary>
    public string? HeroOr(string? InActiveHero) => Kit?.HeroID ?? InActiveHero;

    /// <summary>At the start of a daily run: the random source starts again from the day's seed.</summary>
    public void BeginRun(World InWorld)
    {
        if (Kit is { } kit)
            InWorld.Random.Reseed(kit.Seed);
    }

    /// <summary>A daily run has its result: the day's best is kept if this beats it.</summary>
    public void RunOver(CombatResultData InResult, CombatStateData InState)
    {
        if (Kit is not { } kit)
            return;
        var run = new DailyBest
        {
            Won = InResult.Result == CombatResultData.EResult.WIN,
            Seconds = MathF.Round(InState.ElapsedTime, 2),
            Kills = InState.KillsCount,
        };
        if (run.Beats(Best(kit.Day)))
            Persistence.SaveEncrypted(BestKey(kit.Day), run);
    }

    /// <summary>Back in the lobby: the next run is an ordinary one.</summary>
    public void EndRun() => Kit = null;

    /// <summary>The best daily run of <paramref name="InDay"/>, or none yet.</summary>
    public static DailyBest? Best(DateOnly InDay) => Persistence.GetEncrypted<DailyBest?>(BestKey(InDay), null);

    private static string BestKey(DateOnly InDay) => BestKeyPrefix + InDay.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
