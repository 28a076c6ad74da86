using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The lobby's list of kept replays, newest first, one row each (when the run ended, how, whether it was a
/// daily run) with a button that watches it.
/// </summary>
public sealed class UIReplaysPanel : Behaviour
{
    public const string EmptyKey = "SID_REPLAYS_EMPTY";
    public const string DailyKey = "SID_REPLAY_DAILY";

    public List<Text> RowLabels = [];
    public List<Button> WatchButtons = [];
    public Button? CloseButton;
    public Text? Empty;
    public UIShowHideElement? InnerPanel;

    private readonly List<ReplayEntry> _shown = [];
    private bool _wired;

    /// <summary>The replays the rows show, top to bottom.</summary>
    public IReadOnlyList<ReplayEntry> Shown => _shown;

    public static string ResultKey(CombatResultData.EResult InResult) => "SID_REPLAY_" + InResult;

    /// <summary>A row's text: the local date and time the run ended, its result, and "daily" for a daily run.</summary>
    public static string RowText(ReplayEntry InEntry)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(InEntry.EndedUtc, DateTimeKind.Utc), GameClock.Of(World.Current).LocalTimeZone);
        var text = local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "  " + Locale.GetText(ResultKey(InEntry.Result));
        return InEntry.Daily ? text + " · " + Locale.GetText(DailyKey) : text;
    }

    public void Show()
    {
        Wire();
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    public void Refresh()
    {
        _shown.Clear();
        _shown.AddRange(ReplayLibrary.Of(World).List().Take(RowLabels.Count));
        for (var i = 0; i < RowLabels.Count; i++)
        {
            var used = i < _shown.Count;
            RowLabels[i].GameObject.SetActive(used);
            if (i < WatchButtons.Count)
                WatchButtons[i].GameObject.SetActive(used && ReplayLibrary.Of(World).Watch is not null);
            if (used)
                RowLabels[i].Content = RowText(_shown[i]);
        }

        Empty?.GameObject.SetActive(_shown.Count == 0);
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        CloseButton?.AddListener(Hide);
        for (var i = 0; i < WatchButtons.Count; i++)
        {
            var row = i;
            WatchButtons[i].AddListener(() =>
            {
                if (row < _shown.Count)
                    ReplayLibrary.Of(World).Watch?.Invoke(_shown[row].Path);
            });
        }
    }
}
