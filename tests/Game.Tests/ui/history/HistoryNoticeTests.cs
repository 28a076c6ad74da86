using LoomKit;

namespace KELT.Tests.Ui;

/// <summary>The lobby tells the player once when the run history had to be set aside, after the welcome-back panel.</summary>
public sealed class HistoryNoticeTests
{
    [Fact]
    public void The_notice_is_shown_once_in_the_lobby_and_waits_while_the_welcome_back_panel_covers_it()
    {
        using var lobby = new LobbyRig(returning: true);
        var store = new NoticeOnce();
        RunHistory.Of(lobby.World).Install(store);
        var offline = lobby.UI.OfflineIncome!;
        // No step runs between installing the store and raising the panel, so the lobby gets no
        // chance to take the notice uncovered.
        offline.GameObject.SetActive(true);
        lobby.Step(10);
        Assert.Equal(1, store.Left); // not taken while the welcome-back panel is up

        offline.GameObject.SetActive(false);
        lobby.Step(3);

        Assert.Equal(0, store.Left);
        var popups = lobby.World.FindFirstObjectByType<UIPopUps>()!;
        // The store hands out a text key; the popup must hold the sentence it stands for.
        Assert.Contains(popups.InfoPanels, p => p.GameObject.ActiveSelf && p.Description!.Content == "The run history was damaged. It was set aside and a new one started.");
    }

    /// <summary>
    /// Leaves the runs to a memory history and adds only the notice.
    /// </summary>
    private sealed class NoticeOnce : IRunHistory
    {
        private readonly MemoryRunHistory _runs = new();

        public int Left { get; private set; } = 1;

        public IReadOnlyList<RunRecord> Recent => _runs.Recent;

        public HistoryStatus Status => _runs.Status;

        public void Record(RunRecord InRun) => _runs.Record(InRun);

        /// <summary>
        /// The first call brings Left from 1 to 0 and returns the key; each later call returns
        /// null.
        /// </summary>
        public string? TakeNotice()
        {
            if (Left == 0)
                return null;
            Left--;
            return "SID_HISTORY_SET_ASIDE";
        }
    }
}
