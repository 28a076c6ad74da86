/*
 * Records sessions with --record through AppRunner.Run, plays them back with --replay and compares
 * the printed summary lines. Tests that need an altered replay read it with ReplayFormat, change
 * it through Copy and encode it again, so that the file is well formed and the game gets as far as
 * the check being tested; the damage test edits raw bytes instead. Most playbacks get a data
 * folder of their own, so what they show must come from the replay file. One test starts the built
 * program as a separate process, to give it another content folder.
 */
using System.Diagnostics;
using System.Text.Json;
using KELT;
using Swarmbreak.Engine.Input;

namespace Swarmbreak.App.Tests;

/// <summary>Record a session with --record, play it back with --replay: the same run, or a clear refusal.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("swarmbreak-replay-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1, "pointer", 120)]
    [InlineData(2, "keys", 120)]
    [InlineData(7, "pad", 120)]
    [InlineData(5, "pointer", 600)]
    [InlineData(3, "keys", 900)]
    public void A_recorded_autoplay_session_replays_to_the_identical_summary_without_the_bot(long seed, string device, int seconds)
    {
        var file = Path.Combine(_dir, "run.swreplay");
        var (code, recorded, errors) = Run(["--headless", "--autoplay", "--bot-input", device, "--seed", seed.ToString(), "--seconds", seconds.ToString(),
            "--record", file, "--data-dir", Path.Combine(_dir, "a")]);
        Assert.True(code == 0, errors);

        // Seed, device and length are not passed again, and folder "b" starts empty, so all of
        // them have to come from the file.
        var (replayCode, replayed, replayErrors) = Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "b")]);

        Assert.True(replayCode == 0, replayErrors);
        // The lines are compared as text, so a figure that varied from one execution to the next
        // would fail here.
        Assert.Equal(SummaryLine(recorded), SummaryLine(replayed));
        // A bot's ten minutes of steering, compressed, stays within tens of kilobytes.
        Assert.InRange(new FileInfo(file).Length, 200, seconds * 200);
        // Playing it back kept nothing of its own and left the player's folder without a profile.
        Assert.False(File.Exists(Path.Combine(_dir, "b", "prefs.dat")));
    }

    [Fact]
    public void A_session_started_from_the_command_line_with_granted_skills_and_overlays_replays_the_same()
    {
        var file = Path.Combine(_dir, "granted.swreplay");
        var (code, recorded, errors) = Run(["--headless", "--start", "combat", "--grant", "AB_ORBITALS:2,AB_MINE", "--debug", "--seconds", "30",
            "--now", "2031-02-03T04:05:06Z", "--record", file, "--data-dir", Path.Combine(_dir, "a")]);
        Assert.True(code == 0, errors);

        // The start mode, grants, overlays and clock are left out here, so the replay has to carry
        // them.
        var (replayCode, replayed, replayErrors) = Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "b")]);

        Assert.True(replayCode == 0, replayErrors);
        Assert.Equal(SummaryLine(recorded), SummaryLine(replayed));
        // Without this, two summaries that had both lost the granted skill would still match.
        Assert.Contains("\"AB_ORBITALS\"", SummaryLine(replayed));
    }

    [Fact]
    public void Playing_a_replay_leaves_the_players_saved_profile_untouched_and_starts_from_the_recorded_one()
    {
        var data = Path.Combine(_dir, "profile");
        var file = Path.Combine(_dir, "first.swreplay");
        // Recorded on an empty folder, so the profile kept in the replay has no runs yet.
        Assert.Equal(0, Run(["--headless", "--autoplay", "--seed", "4", "--seconds", "900", "--record", file, "--data-dir", data]).Code);
        // The profile moves on: a second run, coins spent.
        var (_, later, _) = Run(["--headless", "--autoplay", "--seed", "9", "--seconds", "900", "--data-dir", data]);
        // Taken after the second run and before the playback, so any write by the playback shows
        // up as a difference.
        var prefs = File.ReadAllBytes(Path.Combine(data, "prefs.dat"));

        var (code, replayed, errors) = Run(["--headless", "--replay", file, "--data-dir", data]);

        Assert.True(code == 0, errors);
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(data, "prefs.dat")));
        var summary = JsonDocument.Parse(SummaryLine(replayed)["summary ".Length..]).RootElement;
        // The recorded profile had no runs, so playback ends at 1; starting from the saved
        // profile, which has 2, it would end at 3.
        Assert.Equal(1, summary.GetProperty("runs").GetInt32());
        Assert.Equal(2, JsonDocument.Parse(SummaryLine(later)["summary ".Length..]).RootElement.GetProperty("runs").GetInt32());
        // The run's own replay was kept in the data folder, named by the game.
        Assert.Matches(@"^run-\d{8}-\d{6}-(WIN|LOSE)\.swreplay$", Path.GetFileName(Directory.GetFiles(Path.Combine(data, "replays")).Order().First()));
    }

    [Fact]
    public void A_replay_from_another_version_is_refused_with_exit_code_6_and_one_line()
    {
        var file = Record(seed: 1, seconds: 20);
        var replay = ReplayFormat.ReadFile(file);
        // Only the version differs and the file is encoded afresh, so the refusal cannot come from
        // a damaged body.
        File.WriteAllBytes(file, ReplayFormat.ToBytes(Copy(replay, gameVersion: "0.0.1-elsewhere")));

        var (code, output, errors) = Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "b")]);

        Assert.Equal(AppRunner.ExitReplay, code);
        Assert.StartsWith("The replay was recorded by Swarmbreak 0.0.1-elsewhere; this is ", errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // With no summary printed, the refusal came before any play.
        Assert.DoesNotContain("summary", output);
    }

    [Theory]
    [InlineData(1200)]
    [InlineData(1201)]
    [InlineData(1259)]
    public void A_changed_tick_is_caught_at_the_first_checkpoint_after_it_and_playback_stops_there(int tick)
    {
        // The recording must run past the highest tick in the cases, and past the checkpoint that
        // follows it.
        var file = Record(seed: 2, seconds: 40);
        var replay = ReplayFormat.ReadFile(file);
        // Ticks count from 1 and the list from 0, so tick 1200 is frames[1199].
        var frames = replay.Frames.ToList();
        // One tick a little longer than it was recorded.
        frames[tick - 1] = frames[tick - 1] with { DeltaTicks = frames[tick - 1].DeltaTicks + 1000 };
        File.WriteAllBytes(file, ReplayFormat.ToBytes(Copy(replay, frames: frames)));
        // Integer division rounds the tick up to a multiple of CheckpointTicks. With a spacing of
        // 60, for instance, 1200 stays 1200, while 1201 and 1259 both become 1260. A change made
        // on a checkpoint's own tick is therefore expected at that same checkpoint.
        var expected = (tick + Replay.CheckpointTicks - 1) / Replay.CheckpointTicks * Replay.CheckpointTicks;

        var (code, output, errors) = Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "b")]);

        Assert.Equal(AppRunner.ExitReplay, code);
        Assert.Contains($"The replay diverges at tick {expected}:", errors);
        // The checkpoint before the change still matches, which narrows the fault to one interval.
        Assert.Contains($"(it last matched at tick {expected - Replay.CheckpointTicks})", errors);
        // A summary is still printed after a divergence, and its frame count shows that playback
        // stopped at the failing checkpoint.
        Assert.Equal(expected, JsonDocument.Parse(SummaryLine(output)["summary ".Length..]).RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_stress_session_replays_with_its_merges_and_the_frame_load_marks_it_recorded_steer_the_playback()
    {
        var file = Path.Combine(_dir, "stress.swreplay");
        var (code, recorded, errors) = Run(["--headless", "--autoplay", "--seed", "1", "--seconds", "240", "--stress", "16",
            "--record", file, "--data-dir", Path.Combine(_dir, "a")]);
        Assert.True(code == 0, errors);
        var governor = JsonDocument.Parse(SummaryLine(recorded)["summary ".Length..]).RootElement.GetProperty("governor");
        // At least one merge must have happened, or the comparison below would say nothing about
        // replaying merges.
        Assert.True(governor.GetProperty("enemiesMerged").GetInt32() > 0, SummaryLine(recorded));

        var (replayCode, replayed, replayErrors) = Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "b")]);
        Assert.True(replayCode == 0, replayErrors);
        Assert.Equal(SummaryLine(recorded), SummaryLine(replayed));

        // A window that ran slow would have marked its frames: the marks survive the file, and the playback merges
        // on them as the recorded window did, so a replay marked differently no longer plays the same run.
        var replay = ReplayFormat.ReadFile(file);
        Assert.Equal(16, replay.Stress);
        var frames = replay.Frames.Select(f => f with { OverBudget = true }).ToList();
        // Goes through bytes and back, to show that the marks are really stored in the file.
        var marked = ReplayFormat.Read(ReplayFormat.ToBytes(Copy(replay, frames: frames)));
        Assert.All(marked.Frames, f => Assert.True(f.OverBudget));
        File.WriteAllBytes(file, ReplayFormat.ToBytes(Copy(replay, frames: frames)));
        var (markedCode, _, markedErrors) = Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "c")]);
        // Copy keeps the checkpoints of the unmarked run, so playback that merges on the new marks
        // no longer agrees with them.
        Assert.Equal(AppRunner.ExitReplay, markedCode);
        Assert.Contains("The replay diverges at tick", markedErrors);
    }

    [Fact]
    public void A_replay_of_other_content_is_refused_by_the_executable()
    {
        var file = Record(seed: 1, seconds: 20);
        var content = Path.Combine(_dir, "content");
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        // The content is copied with its folder structure and only the copy is changed, because
        // other tests run on the shipped folder.
        foreach (var source in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        var units = Path.Combine(content, "config", "Units.json");
        // One added space leaves the JSON's meaning as it was, so only a check on the text itself
        // can tell the two folders apart. If the pattern were not found, the content would be
        // identical and the replay would not be refused.
        File.WriteAllText(units, File.ReadAllText(units).Replace("\"UID\": \"P_1\"", "\"UID\": \"P_1\" "));
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it, dotnet
        // is looked up on the path.
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swarmbreak.dll"));
        foreach (var arg in new[] { "--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "c") })
            start.ArgumentList.Add(arg);
        // Set for the child process alone, so the test process keeps using the shipped content.
        start.Environment["SWARMBREAK_CONTENT_DIR"] = content;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(AppRunner.ExitReplay, process.ExitCode);
        Assert.Contains("The replay was recorded with other content than this game's; it cannot be played on it.", errors);
    }

    [Theory]
    [InlineData("empty", "The file is not a Swarmbreak replay.")]
    [InlineData("text", "The file is not a Swarmbreak replay.")]
    [InlineData("cut", "The replay is damaged: its body is not the length its header gives.")]
    [InlineData("flipped", "The replay is damaged: its body does not match its checksum.")]
    [InlineData("format", "The replay is in format 9; this game reads format 2.")]
    [InlineData("missing", "There is no replay file")]
    [InlineData("folder", "cannot be read")]
    public void A_damaged_or_foreign_file_is_refused_in_one_line_and_never_crashes(string damage, string expected)
    {
        var file = Record(seed: 1, seconds: 10);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "text":
                File.WriteAllText(file, "{\"not\": \"a replay\"}");
                break;
            case "cut":
                // Seven bytes go from the end while the header keeps the old length, so the length
                // check is the one that answers.
                File.WriteAllBytes(file, bytes[..(bytes.Length - 7)]);
                break;
            case "flipped":
                // XOR with a nonzero value always changes the byte. The length stays right, so
                // only the checksum can notice. The recording must be at least 200 bytes long for
                // the second index to exist.
                bytes[^20] ^= 0x5A;
                bytes[^200] ^= 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
            case "format":
                // The byte at index 8 holds the format number, as the expected message with its 9
                // shows.
                bytes[8] = 9;
                File.WriteAllBytes(file, bytes);
                break;
            case "missing":
                File.Delete(file);
                break;
            case "folder":
                // The file has to go first, since a directory cannot be created over it. The path
                // then exists but cannot be read as a file, unlike the "missing" case.
                File.Delete(file);
                Directory.CreateDirectory(file);
                break;
        }

        var (code, output, errors) = Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "b")]);

        Assert.Equal(AppRunner.ExitReplay, code);
        Assert.Contains(expected, errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("summary", output);
    }

    [Fact]
    public void Hostile_field_values_are_refused_by_the_reader()
    {
        var replay = ReplayFormat.ReadFile(Record(seed: 1, seconds: 5));
        var frames = replay.Frames.ToList();
        // C# does not check a cast to an enum, so a number with no named device can be put in.
        // Index 3 is tick 4 in the message.
        frames[3] = frames[3] with { Seen = frames[3].Seen with { LastDevice = (InputDevice)7 } };
        var bad = Assert.Throws<ReplayException>(() => ReplayFormat.Read(ReplayFormat.ToBytes(Copy(replay, frames: frames))));
        Assert.Equal("The replay is damaged: the input at tick 4 is not input this game can have.", bad.Message);

        // The list is built again from the untouched replay, so each check meets a single bad
        // value.
        frames = replay.Frames.ToList();
        frames[0] = frames[0] with { ScreenWidth = 0 };
        bad = Assert.Throws<ReplayException>(() => ReplayFormat.Read(ReplayFormat.ToBytes(Copy(replay, frames: frames))));
        Assert.Equal("The replay is damaged: the view at tick 1 has no usable size.", bad.Message);

        frames = replay.Frames.ToList();
        frames[9] = frames[9] with { DeltaTicks = -5 };
        bad = Assert.Throws<ReplayException>(() => ReplayFormat.Read(ReplayFormat.ToBytes(Copy(replay, frames: frames))));
        Assert.Equal("The replay is damaged: tick 10 lasts -5 clock units.", bad.Message);
    }

    [Fact]
    public void Replay_options_that_would_change_the_run_are_refused_as_usage()
    {
        // No such file exists, yet the expected code is the usage one, so the options must be
        // judged before the file is looked for.
        var (code, _, errors) = Run(["--headless", "--replay", "x.swreplay", "--autoplay"]);
        Assert.Equal(AppRunner.ExitUsage, code);
        Assert.StartsWith("--replay plays the run as it was recorded: --autoplay cannot be used with it.", errors);
    }

    /// <summary>
    /// Makes a short autoplay recording and returns its path, failing the calling test if the game
    /// does not exit with 0. The data folder has a fresh name on each call, so the recording starts
    /// without a saved profile.
    /// </summary>
    private string Record(long seed, int seconds)
    {
        var file = Path.Combine(_dir, $"rec-{seed}-{seconds}.swreplay");
        var (code, _, errors) = Run(["--headless", "--autoplay", "--seed", seed.ToString(), "--seconds", seconds.ToString(), "--record", file,
            "--data-dir", Path.Combine(_dir, "rec-" + Guid.NewGuid().ToString("N"))]);
        Assert.True(code == 0, errors);
        return file;
    }

    /// <summary>
    /// Copies a replay field by field, replacing the version or the frames when given; null keeps
    /// the original value. A field added to Replay has to be added here as well, or altered copies
    /// would lose it. The checkpoints stay those of the recorded run even when the frames change,
    /// which is what playback of altered frames diverges from.
    /// </summary>
    private static Replay Copy(Replay replay, string? gameVersion = null, IReadOnlyList<ReplayFrame>? frames = null) => new()
    {
        GameVersion = gameVersion ?? replay.GameVersion,
        ContentHash = replay.ContentHash,
        Seed = replay.Seed,
        ClockStart = replay.ClockStart,
        DebugOverlays = replay.DebugOverlays,
        StartCombat = replay.StartCombat,
        StartDaily = replay.StartDaily,
        Stress = replay.Stress,
        NoGovernor = replay.NoGovernor,
        Grants = replay.Grants,
        Profile = replay.Profile,
        RunStartTick = replay.RunStartTick,
        Frames = frames ?? replay.Frames,
        Checkpoints = replay.Checkpoints,
    };

    /// <summary>
    /// Single throws when there is no summary line or more than one. The carriage return is trimmed
    /// because StringWriter ends lines the platform's way, while the split is on the newline alone.
    /// </summary>
    private static string SummaryLine(string output) => output.Split('\n').Single(l => l.StartsWith("summary ", StringComparison.Ordinal)).TrimEnd('\r');

    /// <summary>
    /// Runs the game inside the test process, with fresh writers for each call, so output from a
    /// recording never mixes with that of its playback.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = AppRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
