using System.Globalization;
using KELT;
using KELT.Authoring;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Scenes;

namespace Swarmbreak.App;

/// <summary>
/// Follows the game from its first frame to the first drawn frame of a lobby whose play button can be pressed,
/// closing the timeline's phases on the way: the loading screen, building the game scene, the lobby coming up.
/// </summary>
internal sealed class StartupWatch : IFrameSystem
{
    private readonly World _world;
    private readonly StartupTimeline _timeline;
    private readonly bool _windowed;
    private EStage _stage;
    private long _gameSceneFrame;
    private float _loadingSeconds;
    private float _fadeSeconds;

    private StartupWatch(World world, StartupTimeline timeline, bool windowed)
    {
        _world = world;
        _timeline = timeline;
        _windowed = windowed;
        // Without a window no frame is drawn: the watch starts on the loading screen.
        _stage = windowed ? EStage.FirstFrame : EStage.Loading;
    }

    private enum EStage
    {
        FirstFrame,
        Loading,
        Lobby,
        Drawing,
        Done,
    }

    public FramePhase Phase => FramePhase.Late;

    /// <summary>The window's time uploading textures so far, noted beside the phases at the end.</summary>
    public Func<double>? GpuUploadMilliseconds { get; set; }

    /// <summary>Watches <paramref name="world"/>; a windowed host calls <see cref="Drawn"/> after each drawn frame.</summary>
    public static StartupWatch Install(World world, StartupTimeline timeline, bool windowed)
    {
        var watch = new StartupWatch(world, timeline, windowed);
        world.Scenes.SceneUnloaded += watch.OnSceneUnloaded;
        world.Scenes.SceneLoaded += watch.OnSceneLoaded;
        world.AddSystem(watch);
        return watch;
    }

    public void Tick(World world)
    {
        // The authored waits: the advertising's start-up and the loading screen's own wait, then the scene-change
        // overlay fading off the lobby (it takes the taps until it has gone).
        if (_stage == EStage.Loading && _loadingSeconds == 0 && world.FindFirstObjectByType<LoadingGameMode>() is { } loading)
        {
            var ads = PlatformServices.Of(world).Ads as DesktopAdsService;
            _loadingSeconds = loading.m_FakeLoadingSec + (ads?.StartupSeconds ?? 0f);
        }

        if (_stage == EStage.Lobby && _fadeSeconds == 0 && world.FindFirstObjectByType<UILoaderBetween>(includeInactive: true) is { } overlay)
            _fadeSeconds = overlay.Duration;

        if (_stage != EStage.Lobby || !LobbyInteractive(world))
            return;
        // The frames the lobby took to come up: its pop-in is authored, the rest is the machine.
        _timeline.Note("lobbyUpFrames", world.Clock.FrameCount - _gameSceneFrame);
        if (_windowed)
        {
            _timeline.Mark("lobbyUp");
            _stage = EStage.Drawing;
        }
        else
        {
            Close("lobbyUp");
        }
    }

    /// <summary>After a frame has been drawn (and shown).</summary>
    public void Drawn()
    {
        if (_stage == EStage.FirstFrame)
        {
            _timeline.Mark("firstFrame");
            _stage = EStage.Loading;
        }
        else if (_stage == EStage.Drawing)
        {
            Close("firstLobbyFrame");
        }
    }

    private void Close(string lastPhase)
    {
        // Without a window the frames run as fast as they can, and the authored waits take less than their time.
        if (_windowed)
            _timeline.SetAuthored(1000.0 * _loadingSeconds, 1000.0 * _fadeSeconds);
        if (GpuUploadMilliseconds is { } upload)
            _timeline.Note("gpuUpload", upload());
        _timeline.Finish(lastPhase);
        _stage = EStage.Done;
        _world.Scenes.SceneUnloaded -= OnSceneUnloaded;
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world.Log.Info(_timeline.Describe());
        var gc = GC.GetGCMemoryInfo();
        const double mib = 1024 * 1024;
        _world.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Memory at the lobby: resident {0:F0} MiB, the managed heap {1:F0} MiB ({2:F0} MiB committed).",
            System.Environment.WorkingSet / mib, gc.HeapSizeBytes / mib, gc.TotalCommittedBytes / mib));
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (_stage == EStage.Loading && scene.Name == GameScenes.Loading)
            _timeline.Mark("loadingScreen");
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_stage == EStage.Loading && scene.Name == GameScenes.Game)
        {
            _timeline.Mark("gameScene");
            _gameSceneFrame = _world.Clock.FrameCount;
            _stage = EStage.Lobby;
        }
    }

    private static bool LobbyInteractive(World world) =>
        TheGameMode.Exist && TheGameMode.I.LobbyStateCtr is { IsActiveAndEnabled: true } && TheGameMode.I.UI?.LOBBY is { } lobby
        && AutoplayTapper.CanTap(world, lobby.PlayButton, out _);
}
