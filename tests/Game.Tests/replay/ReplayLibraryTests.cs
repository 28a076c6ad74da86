/*
 * Saves empty replays into a temporary folder and checks which files ReplayLibrary keeps, how it
 * names and orders them, and that foreign files survive. A second test marks the library as
 * playing back and expects nothing to be saved.
 */
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Replays;

/// <summary>The data folder's replays: named by the game, the newest twenty kept, anything else there left alone and unlisted.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("swarmbreak-replays-").FullName;
    private readonly World _world = new();

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_run_keeps_its_replay_and_only_the_newest_twenty_stay()
    {
        var library = new ReplayLibrary { Folder = _folder };
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "mine");
        // It has the right prefix and extension but not the rest of the name, so neither the list
        // nor the clean-up may pick it up.
        File.WriteAllText(Path.Combine(_folder, "run-x.swreplay"), "not one of ours");
        var start = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        // Ends fall one minute apart, from 03:04:05 to 03:28:05; even runs win, and only the last
        // is a daily run.
        for (var i = 0; i < 25; i++)
            library.Save(_world, new Replay(), i % 2 == 0 ? CombatResultData.EResult.WIN : CombatResultData.EResult.LOSE, i == 24, start.AddMinutes(i));
        // Two runs ending in the same second keep both.
        library.Save(_world, new Replay(), CombatResultData.EResult.WIN, true, start.AddMinutes(24));

        var kept = library.List();
        Assert.Equal(ReplayLibrary.Keep, kept.Count);
        Assert.Equal(start.AddMinutes(24), kept[0].EndedUtc);
        // Name and time match for both, so the later save gets the suffix 2 and is listed first.
        Assert.Equal(new[] { "run-20300102-032805-WIN-daily-2.swreplay", "run-20300102-032805-WIN-daily.swreplay" },
            kept.Take(2).Select(e => Path.GetFileName(e.Path)));
        Assert.All(kept.Take(2), e => Assert.True(e.Daily));
        Assert.False(kept[2].Daily);
        // Of 26 saves twenty stay, so minutes 0 to 5 are dropped and minute 6 is the oldest left.
        Assert.Equal(start.AddMinutes(6), kept[^1].EndedUtc);
        Assert.True(File.Exists(Path.Combine(_folder, "notes.txt")));
        Assert.True(File.Exists(Path.Combine(_folder, "run-x.swreplay")));
        Assert.Equal(library.LatestPath, kept[0].Path);
        // What was kept reads back as a replay.
        Assert.NotNull(ReplayFormat.ReadFile(kept[5].Path));
    }

    [Fact]
    public void A_session_watching_a_replay_keeps_none_of_its_own()
    {
        var library = new ReplayLibrary { Folder = _folder, IsPlayback = true };

        Assert.Null(library.Save(_world, new Replay(), CombatResultData.EResult.WIN, false, DateTime.UtcNow));
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
