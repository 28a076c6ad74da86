/*
 * Drives the replay and daily-run screens through a lobby rig or a combat run and checks what they
 * show and start. Replays go to a temporary folder, and the library's Watch callback is replaced
 * by a list, so a tap yields the chosen path instead of a playback. Lobby tests share a temporary
 * profile folder, and the returning flag decides whether the lobby offers these buttons.
 */
namespace KELT.Tests.Replays;

/// <summary>The authored screens of replays and the daily run, tapped as a player taps them.</summary>
public sealed class ReplayScreensTests : IDisposable
{
    private readonly TempFolder _profile = new();
    private readonly string _replays = Directory.CreateTempSubdirectory("swarmbreak-replays-").FullName;

    public void Dispose()
    {
        _profile.Dispose();
        Directory.Delete(_replays, recursive: true);
    }

    [Fact]
    public void The_lobbys_replays_list_shows_the_kept_replays_newest_first_and_watches_the_one_tapped()
    {
        using var lobby = new LobbyRig(returning: true, dataDirectory: _profile.Path);
        var library = ReplayLibrary.Of(lobby.World);
        library.Folder = _replays;
        var watched = new List<string>();
        library.Watch = watched.Add;
        var ended = new DateTime(2030, 1, 2, 3, 4, 0, DateTimeKind.Utc);
        // The older replay is saved first, so the list must put the later one on top.
        library.Save(lobby.World, new Replay(), CombatResultData.EResult.LOSE, false, ended);
        var newest = library.Save(lobby.World, new Replay(), CombatResultData.EResult.WIN, true, ended.AddMinutes(12))!;

        Assert.True(lobby.Tap(lobby.World.FindFirstObjectByType<UIReplaysButton>()));
        var panel = lobby.World.FindFirstObjectByType<UIReplaysPanel>()!;
        // Tapping does not promise an open panel at once, so the rig runs until it is active
        // before the rows are read.
        Assert.True(lobby.RunUntil(() => panel.GameObject.ActiveInHierarchy));

        Assert.Equal(2, panel.Shown.Count);
        // The rig's clock reads UTC as the local time.
        Assert.Equal("2030-01-02 03:16  " + LoomKit.Locale.GetText("SID_REPLAY_WIN") + " · " + LoomKit.Locale.GetText("SID_REPLAY_DAILY"),
            panel.RowLabels[0].Content);
        // Two replays fill rows 0 and 1, so row 2 must be hidden, as must the notice for an empty
        // list.
        Assert.False(panel.RowLabels[2].GameObject.ActiveSelf);
        Assert.False(panel.Empty!.GameObject.ActiveSelf);
        Assert.True(lobby.Tap(panel.WatchButtons[0]));
        Assert.Equal([newest], watched);
    }

    [Fact]
    public void The_lobbys_daily_button_shows_the_days_best_and_starts_the_daily_run()
    {
        using var lobby = new LobbyRig(returning: true, dataDirectory: _profile.Path);
        var button = lobby.World.FindFirstObjectByType<UIDailyRunButton>()!;
        // The fresh profile has no daily result yet, so the button shows its text for none.
        Assert.Equal(LoomKit.Locale.GetText(UIDailyRunButton.NoneKey), button.Best!.Content);

        Assert.True(lobby.Tap(button));

        Assert.True(DailyRun.Of(lobby.World).Active);
        Assert.True(lobby.RunUntil(() => lobby.Game.InState(TheGameMode.EState.COMBAT)));
        // The hero in combat must be the one in the daily kit, which shows that the tap started
        // that run and not an ordinary one.
        Assert.Equal(DailyRun.Of(lobby.World).Kit!.HeroID, lobby.Mode.CombatStateCtr!.PlayerUnit!.ID);
    }

    [Fact]
    public void A_first_time_player_sees_neither_the_daily_run_nor_the_replays()
    {
        // The returning argument is left out here, which makes this a first-time player.
        using var lobby = new LobbyRig(dataDirectory: _profile.Path);

        Assert.Null(lobby.World.FindFirstObjectByType<UIDailyRunButton>());
        Assert.Null(lobby.World.FindFirstObjectByType<UIReplaysButton>());
        // 205.4 seconds is 3 minutes and 25.4 seconds; the fraction is dropped.
        Assert.Equal("Best 3:25\n2373 kills", UIDailyRunButton.BestText(new DailyBest { Seconds = 205.4f, Kills = 2373 }));
    }

    [Fact]
    public void The_end_panel_offers_the_runs_replay_and_watches_it()
    {
        using var run = new CombatRun();
        run.Unpause();
        var library = ReplayLibrary.Of(run.World);
        library.Folder = _replays;
        var watched = new List<string>();
        library.Watch = watched.Add;
        // Saved before the panel is shown, so the run's replay already exists when the panel
        // decides whether to offer it.
        var kept = library.Save(run.World, new Replay(), CombatResultData.EResult.WIN, false, DateTime.UtcNow)!;
        var panel = UICombat.Current!.CombatEnd!;

        panel.Show(new CombatResultData { Result = CombatResultData.EResult.WIN, ElapsedTime = 60f, KillsCount = 3 });
        // Gives the panel 60 frames to appear before the button's active state is checked.
        run.Step(60);

        var watch = run.World.FindFirstObjectByType<UIWatchReplayButton>()!.Watch!;
        Assert.True(watch.GameObject.ActiveInHierarchy);
        watch.OnPointerClick(HeadlessWorld.Pointer());
        Assert.Equal([kept], watched);
    }

    /// <summary>
    /// No folder is set on the library and nothing is saved, so the button's object exists but
    /// stays inactive.
    /// </summary>
    [Fact]
    public void Where_runs_keep_no_replays_the_end_panel_offers_none()
    {
        using var run = new CombatRun();
        var panel = UICombat.Current!.CombatEnd!;

        panel.Show(new CombatResultData { Result = CombatResultData.EResult.LOSE });
        run.Step(2);

        Assert.False(run.World.FindFirstObjectByType<UIWatchReplayButton>()!.Watch!.GameObject.ActiveSelf);
    }
}
