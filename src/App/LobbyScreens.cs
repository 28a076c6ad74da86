using KELT;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>
/// The lobby's screens for --until: each is opened as a player would open it (its button tapped through
/// the interface, the rating asked as a won run asks it), and is ready for its photograph once it has
/// grown in. The offline-income panel comes by itself after time away (--now); the trophy road is photographed
/// once it has claimed what the profile reached, its rewards taken with their OK.
/// </summary>
internal static class LobbyScreens
{
    public static readonly string[] Names = ["lobby", "upgrades", "heroes", "settings", "controls", "display", "saves", "trophies", "offline", "rate", "trophyroad", "report", "fell", "replays"];

    private const int SettleFrames = 30;

    /// <summary>Installs the finger that opens <paramref name="InScreen"/> once the lobby is up; nothing for other screens.</summary>
    public static void OpenFor(World InWorld, string InScreen)
    {
        if (Names.Contains(InScreen))
            InWorld.AddSystem(new Opener(InScreen));
    }

    public static Func<bool> Watch(World InWorld, string InScreen)
    {
        var frames = 0;
        return () =>
        {
            using var scope = InWorld.Enter();
            frames = Lobby() is { } lobby && IsUp(lobby, InScreen) ? frames + 1 : 0;
            return frames >= SettleFrames;
        };
    }

    private static UILobby? Lobby() =>
        TheGameMode.Exist && TheGameMode.I.LobbyStateCtr is { IsActiveAndEnabled: true } && TheGameMode.I.UI?.LOBBY is { } lobby ? lobby : null;

    private static bool IsUp(UILobby lobby, string screen) => screen switch
    {
        "lobby" => Settled(lobby.PlayButton),
        "upgrades" => Settled(lobby.Upgrades),
        "heroes" => Shown(lobby.UserUnits) && !lobby.UserUnits!.IsBuilding && Settled(lobby.UserUnits.InnerShowHide),
        "settings" => Shown(lobby.Settings) && Settled(lobby.Settings!.InnerPanel),
        "controls" => Shown(lobby.Settings?.Controls) && Settled(lobby.Settings!.Controls!.InnerPanel),
        "saves" => Shown(lobby.Settings?.Saves) && Settled(lobby.Settings!.Saves!.InnerPanel),
        "report" => Shown(lobby.Report) && Settled(lobby.Report!.InnerPanel) && !Shown(lobby.Report.Fell),
        "fell" => Shown(lobby.Report?.Fell) && Settled(lobby.Report!.Fell!.InnerPanel),
        "display" => Shown(lobby.Settings?.Display) && Settled(lobby.Settings!.Display!.InnerPanel),
        "trophies" => Shown(lobby.m_userTrophies) && Settled(lobby.m_userTrophies!.InnerPanel),
        "offline" => Shown(lobby.OfflineIncome) && Settled(lobby.OfflineIncome!.InnerPanel),
        "rate" => RateUs() is { } rate && rate.IsPanelShown && !rate.IsShowing(),
        "trophyroad" => Shown(lobby.TrophyRoad) && !lobby.TrophyRoad!.IsClaiming && !World.Current.Tweens.IsTweening(lobby.TrophyRoad.Entries.FirstOrDefault()?.Anims ?? (object)lobby),
        "replays" => TheGameMode.I.World.FindFirstObjectByType<UIReplaysPanel>() is { } replays && Shown(replays) && Settled(replays.InnerPanel),
        _ => false,
    };

    private static UIRateUs? RateUs() =>
        TheGameMode.I.GetComponent<RateUsController_KELT>()?.UIRateUsInstance is { } rate && rate.IsAlive() ? rate : null;

    private static bool Shown(Component? InPanel) => InPanel.IsAlive() && InPanel!.GameObject.ActiveInHierarchy;

    private static bool Settled(Component? InWidget) =>
        Shown(InWidget) && MathF.Abs(InWidget!.Transform.LocalScale.X - 1f) < 0.01f;

    /// <summary>Taps the screen's button (or asks for the rating) once the lobby has settled, collecting offline income first.</summary>
    private sealed class Opener(string screen) : IFrameSystem
    {
        private readonly AutoplayTapper _tapper = new();
        private bool _opened;
        private bool _settingsTapped;
        private bool _reportTapped;

        public FramePhase Phase => FramePhase.Input;

        public void Tick(World world)
        {
            if (_tapper.Busy)
            {
                _tapper.Tick(world);
                return;
            }

            if (Lobby() is not { } lobby)
                return;
            // The trophy road's rewards are taken as they come, so the strip can settle after its claims.
            if (screen == "trophyroad" && TheGameMode.I.UI?.RewardPanel is { } reward && Shown(reward))
            {
                _tapper.TryTap(world, reward.OkButton);
                return;
            }

            if (_opened)
                return;
            // The welcome-back panel covers the lobby (and its play button) until it is collected.
            if (screen != "offline" && Shown(lobby.OfflineIncome))
            {
                _tapper.TryTap(world, lobby.OfflineIncome!.OKButton);
                return;
            }

            // The lobby has settled once its play button can be pressed; the controls, the display and the saves are
            // reached through the settings, which cover it.
            if (!_settingsTapped && !_reportTapped && !AutoplayTapper.CanTap(world, lobby.PlayButton, out _))
                return;

            _opened = screen switch
            {
                "heroes" => lobby.UserUnits is { IsBuilding: false } && Tap<UIUserUnitsButton>(world),
                "settings" => Tap<UISettingsButton>(world),
                "controls" => OpenOverSettings(world, lobby, lobby.Settings?.ControlsButton),
                "saves" => OpenOverSettings(world, lobby, lobby.Settings?.SavesButton),
                "report" => _tapper.TryTap(world, lobby.ReportButton),
                "fell" => OpenFell(world, lobby),
                "display" => OpenOverSettings(world, lobby, lobby.Settings?.DisplayButton),
                "trophies" => Tap<UIuserTrophiesButton>(world),
                "replays" => Tap<UIReplaysButton>(world),
                "rate" => AskForRating(),
                _ => true,
            };
        }

        // The settings first (once), then their button for the screen once they have grown in.
        private bool OpenOverSettings(World world, UILobby lobby, Component? button)
        {
            if (!_settingsTapped)
            {
                _settingsTapped = Tap<UISettingsButton>(world);
                return false;
            }

            return Shown(lobby.Settings) && Settled(lobby.Settings!.InnerPanel) && _tapper.TryTap(world, button);
        }

        // The report first (once); then its "why I fell" button when the latest run was lost, else the latest lost run's fall.
        private bool OpenFell(World world, UILobby lobby)
        {
            if (!_reportTapped)
            {
                _reportTapped = _tapper.TryTap(world, lobby.ReportButton);
                return false;
            }

            if (lobby.Report is not { } report || !Shown(report) || !Settled(report.InnerPanel))
                return false;
            if (Shown(report.FellButton))
                return _tapper.TryTap(world, report.FellButton);
            if (RunHistory.Of(world).Store.Recent.FirstOrDefault(r => r.Lost && r.FellSources.Count > 0) is { } lost)
                report.Show(lost, bFell: true);
            return true;
        }

        private bool Tap<T>(World world) where T : UIButtonClick =>
            world.FindFirstObjectByType<T>() is { } button && _tapper.TryTap(world, button);

        private static bool AskForRating()
        {
            TheGameMode.I.GetComponent<RateUsController_KELT>()?.ShowRateUs(0, false, 0f);
            return true;
        }
    }
}
