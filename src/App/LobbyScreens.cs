using KELT;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.App;

/// <summary>
/// The lobby's screens for --until: each is opened as a player would open it (its button tapped through
/// the interface, the rating asked as a won run asks it), and is ready for its photograph once it has
/// grown in. The offline-income panel comes by itself after time away (--now).
/// </summary>
internal static class LobbyScreens
{
    public static readonly string[] Names = ["lobby", "upgrades", "heroes", "settings", "controls", "display", "trophies", "offline", "rate"];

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
        "display" => Shown(lobby.Settings?.Display) && Settled(lobby.Settings!.Display!.InnerPanel),
        "trophies" => Shown(lobby.m_userTrophies) && Settled(lobby.m_userTrophies!.InnerPanel),
        "offline" => Shown(lobby.OfflineIncome) && Settled(lobby.OfflineIncome!.InnerPanel),
        "rate" => RateUs() is { } rate && rate.IsPanelShown && !rate.IsShowing(),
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

        public FramePhase Phase => FramePhase.Input;

        public void Tick(World world)
        {
            if (_tapper.Busy)
            {
                _tapper.Tick(world);
                return;
            }

            if (_opened || Lobby() is not { } lobby)
                return;
            // The welcome-back panel covers the lobby (and its play button) until it is collected.
            if (screen != "offline" && Shown(lobby.OfflineIncome))
            {
                _tapper.TryTap(world, lobby.OfflineIncome!.OKButton);
                return;
            }

            // The lobby has settled once its play button can be pressed; the controls and the display screen are
            // reached through the settings, which cover it.
            if (!_settingsTapped && !AutoplayTapper.CanTap(world, lobby.PlayButton, out _))
                return;

            _opened = screen switch
            {
                "heroes" => lobby.UserUnits is { IsBuilding: false } && Tap<UIUserUnitsButton>(world),
                "settings" => Tap<UISettingsButton>(world),
                "controls" => OpenFromSettings(world, lobby, lobby.Settings?.ControlsButton),
                "display" => OpenFromSettings(world, lobby, lobby.Settings?.DisplayButton),
                "trophies" => Tap<UIuserTrophiesButton>(world),
                "rate" => AskForRating(),
                _ => true,
            };
        }

        // The settings first (once), then their button for the screen once they have grown in.
        private bool OpenFromSettings(World world, UILobby lobby, Button? InButton)
        {
            if (!_settingsTapped)
            {
                _settingsTapped = Tap<UISettingsButton>(world);
                return false;
            }

            return Shown(lobby.Settings) && Settled(lobby.Settings!.InnerPanel) && _tapper.TryTap(world, InButton);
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
