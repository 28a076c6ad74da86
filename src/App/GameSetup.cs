using KELT;
using KELT.Authoring;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>
/// Readies a world for the game: content and configuration (refused with reasons when broken), the
/// language texts, the platform services on desktop, the procedural assets and the two scenes.
/// </summary>
internal static class GameSetup
{
    public const string AdsModeKey = "Desktop_AdsMode";
    public const string KeySuffixVariable = "SWARMBREAK_SAVE_KEY_SUFFIX";

    /// <summary>A content folder to use instead of the one next to the executable (to try edited or broken content).</summary>
    public const string ContentDirVariable = "SWARMBREAK_CONTENT_DIR";

    /// <summary>
    /// The first scene to load, or null with the reasons written to <paramref name="errors"/>; then
    /// <paramref name="badOption"/> tells an option the content refutes (a skill to grant that does not exist)
    /// from broken content.
    /// </summary>
    /// <param name="early">The art, sound and configuration, already being made (else they are made here).</param>
    /// <param name="startup">Closes its phases as it goes, when given.</param>
    public static string? Prepare(World world, AppOptions options, string dataDir, TextWriter errors, out bool badOption,
        EarlyWork? early = null, StartupTimeline? startup = null)
    {
        badOption = false;
        if (ContentFolder(errors) is not { } content)
            return null;

        // The fixed part of the save key is a setting: the environment may supply the build's own value.
        if (System.Environment.GetEnvironmentVariable(KeySuffixVariable) is { Length: > 0 } suffix)
            Persistence.KeySuffix = suffix;
        GameAssets? assets = null;
        GameAssets Assets()
        {
            startup?.Mark("content");
            assets = early?.Assets.GetAwaiter().GetResult() ?? GameAssets.Create();
            startup?.Mark("assetsWait");
            startup?.Note("art", assets.ArtMilliseconds);
            startup?.Note("sounds", assets.SoundMilliseconds);
            return assets;
        }

        ConfigSet configs;
        try
        {
            // The configuration read early is used only if it was read from this same folder.
            var readEarly = early?.ContentFolder == content ? early.Configs : null;
            configs = GameBootstrap.Prepare(world, content, () => readEarly?.GetAwaiter().GetResult() ?? ConfigLoader.Load(content), Assets,
                AdsModeFrom(world, options.Ads), dataDir);
        }
        catch (ConfigException e)
        {
            errors.WriteLine(e.Message);
            return null;
        }

        startup?.Mark("prefabs");

        if ((UnknownGrant(options, configs.Abilities) ?? UnknownHero(options, configs.Units)) is { } unknown)
        {
            errors.WriteLine(unknown);
            errors.WriteLine(AppOptions.Usage);
            badOption = true;
            return null;
        }

        using var scope = world.Enter();
        world.Log.Info($"Art ({assets!.Atlas.Sprites.Count} sprites) and {assets.GameClips.Count} game sounds made in {assets.BuildMilliseconds} ms (art {assets.ArtMilliseconds} ms, sounds {assets.SoundMilliseconds} ms, side by side).");
        if (options.Language is { } lang)
            Persistence.Lang = lang == "ru" ? Lang.ru : Lang.en;
        DebugOptions.Of(world).Overlays = options.Debug;
        DebugOptions.Of(world).Stress = options.Stress;
        LoadGovernorSettings.Of(world).Enabled = !options.NoGovernor;
        LoadGovernorSettings.Of(world).WatchFrameTime = !options.Headless;
        if (options.TargetHz is { } hz)
            LoadGovernorSettings.Of(world).TargetHz = hz;
        foreach (var (ability, level) in options.Grants)
            DebugOptions.Of(world).Grants.Add(new AbilityUIDLevelpair(ability, level));
        if (options.Now is { } now)
            GameClock.Of(world).StartAt(world, now);

        if (options.Autoplay)
        {
            // With --daily the run is started from the command line (a new profile's lobby has no daily button yet).
            var bot = AutoplayPlayer.Install(world, InStartRunFromLobby: !options.Daily);
            bot.Steers = !options.StandStill;
            bot.Runs = options.Runs ?? 1;
            bot.Hero = options.Hero;
            // Nothing else pauses a bot's run: for its photograph the bot steps away once, five seconds in.
            if (options.Until == "pause")
                bot.PauseOnceAt = 5f;
            bot.Picks = options.Policy switch
            {
                "random" => EAutoplayPicks.Random,
                "greedy" => EAutoplayPicks.Greedy,
                _ => EAutoplayPicks.First,
            };
            bot.Device = options.BotInput switch
            {
                "keys" => EAutoplayDevice.Keyboard,
                "pad" => EAutoplayDevice.Gamepad,
                _ => EAutoplayDevice.Touch,
            };
        }

        if ((options.Start == "combat" && !options.Autoplay) || options.Daily)
        {
            var starter = new GameObject(world, nameof(GameStarter));
            starter.AddComponent<GameStarter>().Daily = options.Daily;
            EngineObject.DontDestroyOnLoad(starter);
        }

        return GameScenes.Loading;
    }

    /// <summary>The content folder the game reads (next to the executable, or the one the environment names); null after saying why there is none.</summary>
    public static string? ContentFolder(TextWriter errors)
    {
        string? content;
        if (System.Environment.GetEnvironmentVariable(ContentDirVariable) is { Length: > 0 } given)
        {
            content = Path.GetFullPath(given);
            if (!Directory.Exists(content))
            {
                errors.WriteLine($"The content folder {content} named by {ContentDirVariable} does not exist.");
                return null;
            }
        }
        else if ((content = LocaleFiles.FindContentDirectory()) is null)
        {
            errors.WriteLine($"The game's content folder was not found next to {AppContext.BaseDirectory}.");
            return null;
        }

        return content;
    }

    /// <summary>The first skill to grant that the content has no such level of, as a line for the user; null when all exist.</summary>
    public static string? UnknownGrant(AppOptions options, AbilitiesConfig abilities)
    {
        foreach (var (ability, level) in options.Grants)
        {
            if (abilities.GetAbilityData(ability, level) is null)
                return $"--grant: the content has no skill {ability} at level {level} (levels count from 0).";
        }

        return null;
    }

    /// <summary>The hero to play when the content has no such hero, as a line for the user; null otherwise.</summary>
    public static string? UnknownHero(AppOptions options, UnitsConfig units) =>
        options.Hero is { } hero && units.Get(hero) is null ? $"--hero: the content has no hero {hero}." : null;

    /// <summary>The state the game mode ended in, by its name; NONE before the game scene.</summary>
    public static string StateName(World world)
    {
        using var scope = world.Enter();
        return TheGameMode.Exist ? TheGameMode.I.CurrentState.ToString() : nameof(TheGameMode.EState.NONE);
    }

    /// <summary>A mode given on the command line is also stored, so later starts keep it.</summary>
    private static AdsMode AdsModeFrom(World world, string? option)
    {
        var prefs = world.Preferences;
        var text = option ?? prefs?.GetString(AdsModeKey, "available") ?? "available";
        if (option is not null)
            prefs?.SetString(AdsModeKey, option);
        return text switch
        {
            "none" => AdsMode.None,
            "fail" => AdsMode.Fail,
            _ => AdsMode.Available,
        };
    }
}
