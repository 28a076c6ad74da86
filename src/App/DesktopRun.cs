using KELT;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Raylib;

namespace Swarmbreak.App;

/// <summary>The window path, kept apart so a headless run never touches the native library.</summary>
internal static class DesktopRun
{
    public static (long Frames, bool Failed) Run(World world, AppOptions options, string firstScene, ReplayRecorder? recorder,
        ReplayPlayback? playback)
    {
        var desktop = new DesktopOptions
        {
            FontPath = options.FontPath,
            Frames = options.FrameLimit,
            ScreenshotPath = options.ScreenshotPath,
            Fullscreen = options.Fullscreen,
            FixedStep = options.ScreenshotPath is not null,
            FastForward = options.ScreenshotPath is not null,
            StopWhen = options.Until is { } screen ? ScreenWatch.For(world, screen) : null,
            Icon = WindowIcon(),
            Pacer = playback is null ? null : ReplayWindow.Pacer(world, playback, options.ScreenshotPath is not null),
        };
        using var host = new DesktopHost(world, desktop);
        try
        {
            host.Open();
        }
        catch (WindowUnavailableException e)
        {
            world.Log.Error(e.Message);
            return (0, true);
        }

        // The window's devices are read through the recorder, or not at all while a recording plays.
        if (recorder is not null)
        {
            recorder.Inner = world.InputSource;
            world.InputSource = recorder;
        }
        else if (playback is not null)
        {
            world.InputSource = playback;
        }

        if (options.Until is { } until)
            LobbyScreens.OpenFor(world, until);
        using (world.Enter())
            world.Scenes.LoadNow(firstScene);
        host.Run();
        if (playback is not null)
        {
            ReplaySession.EndAsRecorded(world, playback);
            return (host.FramesRun, options.ScreenshotPath is not null && !host.ScreenshotWritten);
        }

        // Closing the window (or QUIT GAME) in the middle of a run leaves it as an exit, paid and then saved.
        if (world.Input.QuitRequested || world.Screen.CloseRequested)
        {
            using (world.Enter())
            {
                if (TheGameMode.Exist && TheGameMode.I.EndRunOnQuit())
                    world.Log.Info("The window was closed during a run: the run ended as an exit.");
            }
        }

        return (host.FramesRun, options.ScreenshotPath is not null && !host.ScreenshotWritten);
    }

    private static (int, int, byte[]) WindowIcon()
    {
        var icon = AppIconArt.Paint();
        return (icon.Width, icon.Height, icon.Pixels);
    }
}
