using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// What the bot does in the lobby before its next run, through the real buttons: it watches the trophy road
/// claim what it reached, buys upgrades while it
/// can pay for one, the cheapest first; then it opens the heroes screen, takes a locked hero through the
/// advertisement if it can, and plays with the hero it has newly won. Then it is ready to play.
/// </summary>
public sealed class AutoplayLobby
{
    private enum EStep
    {
        Upgrades,
        Heroes,
        Ready,
    }

    private readonly HashSet<string> _played = [];
    private EStep _step;
    private bool _heroesOpened;
    private bool _unlockTried;

    /// <summary>The upgrades bought, by UID, in the order the bot bought them.</summary>
    public List<string> Bought { get; } = [];

    /// <summary>The heroes the bot switched to.</summary>
    public List<string> SwitchedTo { get; } = [];

    public bool Ready => _step == EStep.Ready;

    /// <summary>The bot plays one hero: the heroes screen is left alone.</summary>
    public bool KeepsHero { get; set; }

    /// <summary>A new visit to the lobby: the chores start again.</summary>
    public void Begin(UserController? InUser)
    {
        _step = EStep.Upgrades;
        _heroesOpened = false;
        _unlockTried = false;
        if (InUser?.ActiveUnitID is { Length: > 0 } active)
            _played.Add(active);
    }

    /// <summary>One step of the chores; true when something was tapped or is being waited for.</summary>
    public bool Tick(World InWorld, UILobby InLobby, Func<Component?, bool> InTap)
    {
        // The trophy road claims what the last run reached first; its rewards are taken with their OK.
        if (InLobby.TrophyRoad is { IsClaiming: true })
            return true;
        switch (_step)
        {
            case EStep.Upgrades:
                if (CheapestAffordable(InLobby) is { } button)
                {
                    if (InTap(button))
                        Bought.Add(button.UpItem.UID);
                    return true;
                }

                _step = KeepsHero ? EStep.Ready : EStep.Heroes;
                return true;
            case EStep.Heroes:
                return Heroes(InWorld, InLobby, InTap);
            default:
                return false;
        }
    }

    private static UILobbyUpgradeButton? CheapestAffordable(UILobby InLobby)
    {
        if (InLobby.Upgrades is not { } row || !row.GameObject.ActiveInHierarchy)
            return null;
        UILobbyUpgradeButton? best = null;
        foreach (var button in row.Buttons)
        {
            if (!button.IsAlive() || !button.GameObject.ActiveInHierarchy)
                continue;
            if (button.CanPay && (best is null || button.Price < best.Price))
                best = button;
        }

        return best;
    }

    private bool Heroes(World InWorld, UILobby InLobby, Func<Component?, bool> InTap)
    {
        var screen = InLobby.UserUnits;
        var user = TheGameMode.Exist ? TheGameMode.I.User : null;
        if (screen is null || user is null)
        {
            _step = EStep.Ready;
            return false;
        }

        if (!screen.GameObject.ActiveInHierarchy)
        {
            // Opened once a visit; once it has closed again, the bot is done here.
            if (_heroesOpened || (screen.Entries is null && !screen.IsBuilding))
            {
                _step = EStep.Ready;
                return false;
            }

            var opener = InWorld.FindFirstObjectByType<UIUserUnitsButton>();
            if (screen.IsBuilding || opener is null || !opener.GameObject.ActiveInHierarchy)
            {
                _step = screen.IsBuilding ? _step : EStep.Ready;
                return !Ready;
            }

            if (InTap(opener))
                _heroesOpened = true;
            return true;
        }

        var entries = screen.Entries!;
        // A hero won but not played yet is taken into the next run; the screen closes by itself.
        foreach (var unit in user.GetUnits() ?? [])
        {
            if (_played.Contains(unit.UID) || !entries.TryGetValue(unit.UID, out var won))
                continue;
            if (InTap(won.MyButton))
            {
                _played.Add(unit.UID);
                SwitchedTo.Add(unit.UID);
            }

            return true;
        }

        if (!_unlockTried)
        {
            foreach (var (uid, entry) in entries)
            {
                if (KELTStatics.UserHasUnit(uid))
                    continue;
                if (InTap(entry.MyButton))
                    _unlockTried = true;
                return true;
            }
        }

        InTap(screen.CloseButton);
        return true;
    }
}
