using KELT;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>
/// Says when a screen of the game has been up long enough to be photographed: its pop-in is over and the
/// bot has not answered it yet. Lets a screenshot be taken of a screen whose frame is not known ahead.
/// </summary>
internal static class ScreenWatch
{
    public static readonly string[] Screens = ["cards", "chest", "boss", "revive", "pause", "end", .. LobbyScreens.Names];

    public static Func<bool> For(World InWorld, string InScreen)
    {
        if (LobbyScreens.Names.Contains(InScreen))
            return LobbyScreens.Watch(InWorld, InScreen);
        var (isUp, settleFrames) = Of(InScreen);
        var frames = 0;
        return () =>
        {
            using var scope = InWorld.Enter();
            frames = UICombat.Current is { } ui && isUp(ui) ? frames + 1 : 0;
            return frames >= settleFrames;
        };
    }

    private static (Func<UICombat, bool> IsUp, int SettleFrames) Of(string InScreen) => InScreen switch
    {
        "cards" => (ui => Shown(ui.AbilitySelect) && ui.AbilitySelect!.Entries.TrueForAll(c => !c.GameObject.ActiveSelf || c.Running is not { IsActive: true }), 1),
        // Opened, with its two choices grown in: the bot takes them at full size, so just before.
        "chest" => (ui => Shown(ui.AbilityBonus) && ui.AbilityBonus!.AdButton is { } ad && ad.GameObject.ActiveInHierarchy && ad.Transform.LocalScale.X >= 0.9f, 1),
        "boss" => (ui => Shown(ui.m_bossPanel), 18),
        "revive" => (ui => Shown(ui.RevivePanel), 18),
        "pause" => (ui => Shown(ui.CombatPause), 18),
        "end" => (ui => Shown(ui.CombatEnd), 60),
        _ => throw new ArgumentOutOfRangeException(nameof(InScreen), InScreen, "unknown screen"),
    };

    private static bool Shown(Component? InPanel) => InPanel.IsAlive() && InPanel!.GameObject.ActiveInHierarchy;
}
