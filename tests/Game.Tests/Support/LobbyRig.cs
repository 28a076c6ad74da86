using LoomKit;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;

namespace KELT.Tests;

/// <summary>
/// The real game standing in its lobby, on a clock the test holds. A returning player has one run behind
/// them (started and left again), so the lobby shows everything a first-time player does not see yet.
/// Taps go through the interface's hit-testing, as the bot's do.
/// </summary>
internal sealed class LobbyRig : IDisposable
{
    public static readonly DateTimeOffset Start = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly World.Scope _scope;
    private readonly AutoplayTapper _tapper = new();

    /// <param name="beforeLobby">Runs before the game starts (a slow address, say).</param>
    public LobbyRig(bool returning = false, AdsMode ads = AdsMode.Available, string? dataDirectory = null, DateTimeOffset? now = null,
        Action<World>? beforeLobby = null)
    {
        Game = new GameHarness(dataDirectory, ads);
        Clock = new FixedTime(now ?? Start);
        GameClock.Of(Game.World).Source = Clock;
        _scope = Game.World.Enter();
        beforeLobby?.Invoke(Game.World);
        Game.RunToLobby();
        if (returning)
            PlayOneRun();
    }

    public GameHarness Game { get; }

    public FixedTime Clock { get; }

    public World World => Game.World;

    public TheGameMode Mode => Game.Mode;

    public UserController User => Mode.User!;

    public LobbyGameStateController Controller => Mode.LobbyStateCtr!;

    public UILobby UI => Mode.UI!.LOBBY!;

    public DesktopAdsService Ads => (DesktopAdsService)PlatformServices.Ads(World);

    public int Soft
    {
        get => User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0;
        set
        {
            var item = User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)!;
            User.AddItem(new Item(item) { Amount = value - item.Amount });
        }
    }

    public int Level(string InUpgrade) => User.GetItem(Constants.Inventory.Type_Upgrade, InUpgrade)?.Amount ?? 0;

    public UILobbyUpgradeButton Upgrade(string InUID) => UI.Upgrades!.Buttons.Single(b => b.UpItem.UID == InUID);

    /// <summary>The names of the sound clips played since the test started, oldest first.</summary>
    public List<string> Sounds() => [.. AudioMixer.Of(World).RecentPlays.Select(p => p.ClipName)];

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Seconds(double seconds) => Game.Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, int frames = 600) => Game.Host.RunUntil(condition, frames);

    /// <summary>Starts a run and leaves it again: the lobby comes back with one run played.</summary>
    public void PlayOneRun()
    {
        Mode.Combat();
        Assert.True(RunUntil(() => Game.InState(TheGameMode.EState.COMBAT)), "the run never started");
        World.Clock.TimeScale = 1f;
        Mode.Lobby();
        Assert.True(RunUntil(() => Game.InState(TheGameMode.EState.LOBBY)), "never got back to the lobby");
    }

    /// <summary>Presses and releases the widget where a player would, once it can be pressed; false if it never could.</summary>
    public bool Tap(Component? InWidget)
    {
        if (!RunUntil(() => _tapper.TryTap(World, InWidget), 120))
            return false;
        for (var i = 0; i < 3 && _tapper.Busy; i++)
        {
            Step();
            _tapper.Tick(World);
        }

        Step();
        return true;
    }

    /// <summary>Sits through the advertisement on screen to its reward (or its failure) and collects it.</summary>
    public void WatchAd()
    {
        Assert.True(RunUntil(() => Ads.Current is not { } ad || (ad.bRewarded ? ad.IsRewardReady : ad.CanClose), 60 * 8),
            "no advertisement came to its end");
        // A failing advertisement ends by itself.
        if (Ads.Current is { } shown)
            Assert.True(Tap(shown.bRewarded ? shown.CollectButton : shown.CloseButton), "the advertisement could not be closed");
    }

    public void Dispose()
    {
        _scope.Dispose();
        Game.Dispose();
    }
}
