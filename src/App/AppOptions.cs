using System.Globalization;

namespace Swarmbreak.App;

/// <summary>The command line. Unknown or malformed options are errors, never ignored.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public long Seed { get; init; }

    public string? DataDir { get; init; }

    public bool Help { get; init; }

    public string? FontPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>"en" or "ru": the interface language, stored for later starts.</summary>
    public string? Language { get; init; }

    /// <summary>"available", "none" or "fail": how the advertising service answers.</summary>
    public string? Ads { get; init; }

    /// <summary>"combat": press play once the lobby is up.</summary>
    public string? Start { get; init; }

    public bool Gallery { get; init; }

    /// <summary>With the gallery: the page it opens on ("menu", or "tasks" for the daily tasks and loot boxes).</summary>
    public string? GalleryPage { get; init; }

    /// <summary>A bot plays one run from the lobby: steering, cards, panels.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot answers every screen but never steers: the hero stands its ground until it falls.</summary>
    public bool StandStill { get; init; }

    /// <summary>With --autoplay: what the bot plays with: taps ("pointer"), the keyboard alone or the gamepad alone.</summary>
    public string? BotInput { get; init; }

    /// <summary>The run's debug overlays may be shown (F3).</summary>
    public bool Debug { get; init; }

    /// <summary>Seconds of game time to run (at the fixed 60 Hz step, pauses included); replaces --frames.</summary>
    public int? Seconds { get; init; }

    /// <summary>A screen of the run ("cards", "chest", ...): the window stops, with its screenshot, once it is up.</summary>
    public string? Until { get; init; }

    /// <summary>Skills given at the start of every run, each an ability id and a level counted from 0.</summary>
    public IReadOnlyList<(string Ability, int Level)> Grants { get; init; } = [];

    /// <summary>With --autoplay: how many runs the bot plays in a row on the same profile.</summary>
    public int? Runs { get; init; }

    /// <summary>The instant the game's clock starts at (offline income, daily things), instead of the system's.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>Multiplies the enemy limit and the spawn amounts of every run (a stress run); 1 is normal play.</summary>
    public int Stress { get; init; } = 1;

    /// <summary>The load governor stays off: nothing merges, so a crowded field loses experience to its cap.</summary>
    public bool NoGovernor { get; init; }

    /// <summary>60, 120 or 144: the refresh rate the load governor holds a fight to, stored for later starts.</summary>
    public int? TargetHz { get; init; }

    /// <summary>Write the profile's save code to this file and stop.</summary>
    public string? ExportSave { get; init; }

    /// <summary>Put the profile in this file's save code in place of the current one (kept as a copy) and stop.</summary>
    public string? ImportSave { get; init; }

    /// <summary>Write this session's replay to this file at exit.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay file back instead of playing.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Start the day's daily run once the lobby is up.</summary>
    public bool Daily { get; init; }

    /// <summary>The balance laboratory: many seeded bot runs at once, written up as tables and plots.</summary>
    public bool Balance { get; init; }

    /// <summary>With --balance: the folder the tables and plots go to.</summary>
    public string? OutDir { get; init; }

    /// <summary>With --balance: how many profiles (seeds 1..N) play.</summary>
    public int? BalanceSeeds { get; init; }

    /// <summary>With --balance: how many runs each profile plays in a row, spending its coins between them.</summary>
    public int? RunsPerProfile { get; init; }

    /// <summary>With --autoplay or --balance: the hero every run is played with (P_1, P_2, ...).</summary>
    public string? Hero { get; init; }

    /// <summary>With --autoplay or --balance: how the bot picks its cards: "first", "random" or "greedy".</summary>
    public string? Policy { get; init; }

    /// <summary>The frames to run: --seconds wins over --frames.</summary>
    public int? FrameLimit => Seconds is { } s ? s * 60 : Frames;

    /// <summary>The folder under the user data folder that holds saves and logs.</summary>
    public const string DataFolderName = "Swarmbreak";

    public const string Usage = """
        Usage: Swarmbreak [options]

          --headless        run without a window at a fixed 60 Hz step
          --frames N        stop after N frames (headless default: 600; windowed: until closed)
          --screenshot FILE after the last frame write it as PNG to FILE (needs --frames)
          --font PATH       a .ttf/.otf font covering Russian (default: found on the system)
          --fullscreen      start fullscreen (F11 toggles)
          --lang en|ru      interface language (stored for later starts)
          --ads available|none|fail
                            how advertisements answer (default: stored setting, else available)
          --start combat    press play as soon as the lobby is up
          --gallery         open the engine gallery instead of the game
          --gallery-page menu|tasks
                            open the gallery on that page (tasks: daily tasks and loot boxes at work)
          --autoplay        a bot plays one run from the lobby (deterministic for a seed)
          --runs N          with --autoplay: N runs in a row on the same profile; between runs the bot
                            spends its coins in the lobby (headless: stops once the last run is over)
          --now TIME        the game's clock starts at TIME, ISO 8601 (2030-01-02T03:04:05Z; no zone
                            means UTC), for offline income and daily things
          --stand-still     with --autoplay: the bot never steers, so the hero falls (revive, defeat)
          --bot-input pointer|keys|pad
                            with --autoplay: the bot plays with taps (default), the keyboard alone or the pad alone
          --hero P_N        with --autoplay or --balance: every run is played with this hero
          --policy first|random|greedy
                            with --autoplay or --balance: how the bot picks its cards (default: first)
          --balance         the balance laboratory: seeded bot runs, several at once, headless; writes
                            runs.csv, timeline.csv and plots to --out and prints one line "balance {json}"
          --out DIR         with --balance: the folder for its tables and plots (required)
          --seeds N         with --balance: profiles with seeds 1..N (default: 20)
          --runs-per-profile M
                            with --balance: each profile plays M runs in a row and spends its coins in
                            the lobby between them (default: 1); --stand-still works here too
          --seconds N       stop after N seconds of game time (60 frames each)
          --until SCREEN    windowed: stop (and take the screenshot) once SCREEN is up, at the latest
                            after --frames/--seconds; SCREEN is cards, chest, boss, revive, pause, end,
                            or a lobby screen (opened as a tap would): lobby, upgrades, heroes, settings,
                            controls, display, saves, trophies, offline (with --now, after time away),
                            rate, trophyroad (the strip once it has claimed what was reached), report
                            (the latest run), fell (why the hero fell in the latest lost run) or replays;
                            with --autoplay, pause makes the bot press the pause key once, 5 s into the run
          --debug           debug overlays in a run (shown at its start; F3 hides and shows them)
          --grant AB_ID[:LEVEL][,AB_ID[:LEVEL]...]
                            give these skills at the start of every run; LEVEL counts from 0 as
                            the data does (0-4, shown to the player as 1-5), default 0
          --stress K        multiply the enemy limit and the spawn amounts of every run by K (1-64)
          --target-hz 60|120|144
                            the refresh rate the load governor holds a fight to (stored; default 60)
          --no-governor     never merge far enemies or nearby gems (shows what the gem cap costs)
          --record FILE     write this session's replay to FILE at exit (every run's is also kept in the
                            data folder's replays, the newest 20)
          --replay FILE     play FILE back exactly as recorded (windowed: Space pauses, 1/2/4 the speed;
                            with --headless: prints the summary); a replay from another version or other
                            content is refused
          --daily           start the day's daily run (seed, hero and skills from the UTC date) once the
                            lobby is up
          --seed N          seed of the game's random source (default: 0)
          --data-dir DIR    folder for saves and logs (default: the user's data folder)
          --export-save FILE
                            write the profile as a save code (text, safe to paste) to FILE and stop
          --import-save FILE
                            put the profile in FILE's save code in place of this one and stop; the one
                            replaced is kept as profile-before-import-STAMP.txt in the data folder; a
                            code that fails its checksum or is of another version is refused (exit 6)
          --help            show this text
        """;

    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        var given = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            given.Add(arg);
            string Next()
            {
                // "--data-dir --headless" forgot the folder; it does not name a folder called "--headless".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }

            try
            {
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--help" or "-h" => options with { Help = true },
                    "--frames" => options with { Frames = ParseCount(arg, Next()) },
                    "--seed" => options with { Seed = ParseSeed(arg, Next()) },
                    "--data-dir" => options with { DataDir = Next() },
                    "--font" => options with { FontPath = Next() },
                    "--screenshot" => options with { ScreenshotPath = Next() },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--gallery" => options with { Gallery = true },
                    "--gallery-page" => options with { Gallery = true, GalleryPage = OneOf(arg, Next(), "menu", "tasks") },
                    "--autoplay" => options with { Autoplay = true },
                    "--stand-still" => options with { StandStill = true },
                    "--bot-input" => options with { BotInput = OneOf(arg, Next(), "pointer", "keys", "pad") },
                    "--debug" => options with { Debug = true },
                    "--seconds" => options with { Seconds = ParseCount(arg, Next()) },
                    "--lang" => options with { Language = OneOf(arg, Next(), "en", "ru") },
                    "--ads" => options with { Ads = OneOf(arg, Next(), "available", "none", "fail") },
                    "--start" => options with { Start = OneOf(arg, Next(), "combat") },
                    "--until" => options with { Until = OneOf(arg, Next(), ScreenWatch.Screens) },
                    "--grant" => options with { Grants = [.. options.Grants, .. ParseGrants(arg, Next())] },
                    "--runs" => options with { Runs = ParseRuns(arg, Next()) },
                    "--now" => options with { Now = ParseNow(arg, Next()) },
                    "--stress" => options with { Stress = ParseStress(arg, Next()) },
                    "--no-governor" => options with { NoGovernor = true },
                    "--target-hz" => options with { TargetHz = int.Parse(OneOf(arg, Next(), "60", "120", "144"), CultureInfo.InvariantCulture) },
                    "--export-save" => options with { ExportSave = Next() },
                    "--import-save" => options with { ImportSave = Next() },
                    "--record" => options with { RecordPath = Next() },
                    "--replay" => options with { ReplayPath = Next() },
                    "--daily" => options with { Daily = true },
                    "--balance" => options with { Balance = true },
                    "--out" => options with { OutDir = Next() },
                    "--seeds" => options with { BalanceSeeds = ParseRuns(arg, Next()) },
                    "--runs-per-profile" => options with { RunsPerProfile = ParseRuns(arg, Next()) },
                    "--hero" => options with { Hero = ParseHero(arg, Next()) },
                    "--policy" => options with { Policy = OneOf(arg, Next(), "first", "random", "greedy") },
                    _ => throw new FormatException($"Unknown option '{arg}'."),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }

        if (options.ExportSave is not null && options.ImportSave is not null)
        {
            error = "--export-save and --import-save cannot be used together.";
            return false;
        }

        if (BalanceProblem(options) is { } balanceProblem)
        {
            error = balanceProblem;
            return false;
        }

        if (options.StandStill && !options.Autoplay && !options.Balance)
        {
            error = "--stand-still needs --autoplay.";
            return false;
        }

        if (options.BotInput is not null && !options.Autoplay)
        {
            error = "--bot-input needs --autoplay.";
            return false;
        }

        if (options.Headless && (options.ScreenshotPath is not null || options.Until is not null))
        {
            error = $"{(options.ScreenshotPath is not null ? "--screenshot" : "--until")} needs the window: it cannot be used with --headless.";
            return false;
        }

        if (options.Runs is not null && !options.Autoplay)
        {
            error = "--runs needs --autoplay.";
            return false;
        }

        if (options.ReplayPath is not null && given.FirstOrDefault(a => ReplayDecides.Contains(a, StringComparer.Ordinal)) is { } clash)
        {
            error = $"--replay plays the run as it was recorded: {clash} cannot be used with it.";
            return false;
        }

        if (options.Daily && (options.Start is not null || options.Gallery))
        {
            error = $"--daily starts a run of its own: it cannot be used with {(options.Gallery ? "--gallery" : "--start")}.";
            return false;
        }

        if (options.Daily && options.Runs is > 1)
        {
            error = "--daily starts one run: --runs cannot be more than 1 with it.";
            return false;
        }

        if (options.RecordPath is not null && options.Gallery)
        {
            error = "--record records the game: it cannot be used with --gallery.";
            return false;
        }

        if (options.ScreenshotPath is not null && options.FrameLimit is null)
        {
            error = "--screenshot needs --frames N or --seconds N to know when to take it.";
            return false;
        }

        return true;
    }

    /// <summary>What a replay carries itself (or what would change the run it replays).</summary>
    private static readonly string[] ReplayDecides =
    [
        "--record", "--autoplay", "--start", "--seed", "--grant", "--now", "--debug", "--daily", "--lang", "--ads", "--gallery", "--until", "--stress", "--no-governor",
    ];

    /// <summary>What is wrong with the balance laboratory's options, or null.</summary>
    private static string? BalanceProblem(AppOptions options)
    {
        if (!options.Balance)
        {
            string? alone = options.OutDir is not null ? "--out" : options.BalanceSeeds is not null ? "--seeds"
                : options.RunsPerProfile is not null ? "--runs-per-profile" : null;
            if (alone is not null)
                return $"{alone} needs --balance.";
            if (!options.Autoplay && (options.Hero is not null || options.Policy is not null))
                return $"{(options.Hero is not null ? "--hero" : "--policy")} needs --autoplay or --balance.";
            return null;
        }

        if (options.OutDir is null)
            return "--balance needs --out DIR for its tables and plots.";
        if (options.Autoplay || !options.Headless && (options.ScreenshotPath is not null || options.Until is not null))
            return "--balance plays its own runs headless: it cannot be used with --autoplay, --screenshot or --until.";
        if (options.Runs is not null)
            return "--balance counts runs with --runs-per-profile, not --runs.";
        return null;
    }

    /// <summary>P_ and a number: a hero's id; whether the content has that hero is checked later.</summary>
    private static string ParseHero(string name, string text)
    {
        if (text.Length < 3 || !text.StartsWith("P_", StringComparison.Ordinal) || !text[2..].All(char.IsAsciiDigit))
            throw new FormatException($"{name} needs a hero id such as P_1, not '{text}'.");
        return text;
    }

    /// <summary>A comma-separated list of AB_ID or AB_ID:LEVEL; whether the skill exists is checked against the content later.</summary>
    private static List<(string Ability, int Level)> ParseGrants(string name, string text)
    {
        var grants = new List<(string, int)>();
        foreach (var part in text.Split(','))
        {
            var colon = part.IndexOf(':', StringComparison.Ordinal);
            var id = colon < 0 ? part : part[..colon];
            if (id.Length == 0 || id.Any(char.IsWhiteSpace))
                throw new FormatException($"{name} needs AB_ID[:LEVEL][,AB_ID[:LEVEL]...], not '{text}'.");
            var level = colon < 0 ? 0 : ParseCount(name + " level", part[(colon + 1)..]);
            grants.Add((id, level));
        }

        return grants;
    }

    private static string OneOf(string name, string value, params string[] allowed) =>
        allowed.Contains(value, StringComparer.Ordinal)
            ? value
            : throw new FormatException($"{name} must be one of {string.Join(", ", allowed)}, not '{value}'.");

    private static long ParseSeed(string name, string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"{name} needs a whole number from {long.MinValue} to {long.MaxValue}, not '{text}'.");

    private static readonly string[] IsoForms =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-dd",
    ];

    private static DateTimeOffset ParseNow(string name, string text) =>
        DateTimeOffset.TryParseExact(text, IsoForms, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var now)
            ? now
            : throw new FormatException($"{name} needs a time in ISO 8601 such as 2030-01-02T03:04:05Z, not '{text}'.");

    private static int ParseStress(string name, string text)
    {
        var n = ParseCount(name, text);
        return n is >= 1 and <= MaxStress ? n : throw new FormatException($"{name} needs a whole number from 1 to {MaxStress}, not '{text}'.");
    }

    public const int MaxStress = 64;

    private static int ParseRuns(string name, string text)
    {
        var n = ParseCount(name, text);
        return n >= 1 ? n : throw new FormatException($"{name} needs a whole number of 1 or more, not '{text}'.");
    }

    private static int ParseCount(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 0)
            throw new FormatException($"{name} needs a whole number of 0 or more, not '{text}'.");
        return n;
    }
}
