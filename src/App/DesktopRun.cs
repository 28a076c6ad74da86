using System.Runtime;
using KELT;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Raylib;

namespace Swarmbreak.App;

/// <summary>The window path, kept apart so a headless run never touches the native library.</summary>
internal static class DesktopRun
{
    /// <summary>
    /// Opens the window before the game is readied, so that the window, its font and its audio device come up while
    /// the art and sound are still being made on other threads. Null (said in the log) when no window can be opened.
    /// </summary>
    public static DesktopWindow? Open(World world, AppOptions options, StartupTimeline startup)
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
            // This window alone draws the game's atlas: its pixels (tens of megabytes) need not stay once on the GPU.
            ReleaseAtlasPixels = true,
        };
        var host = new DesktopHost(world, desktop);
        try
        {
            host.Open();
        }
        catch (WindowUnavailableException e)
        {
            host.Dispose();
            world.Log.Error(e.Message);
            return null;
        }

        startup.Mark("window");
        var (raylibWindow, font, audio) = host.OpenMilliseconds;
        startup.Note("windowNative", raylibWindow);
        startup.Note("font", font);
        startup.Note("audioDevice", audio);
        return new DesktopWindow(host);
    }

    public static long Run(DesktopWindow window, World world, AppOptions options, string firstScene, ReplayRecorder? recorder,
        ReplayPlayback? playback, StartupWatch? watch)
    {
        var host = window.Host;
        if (world.Render is { } draw)
        {
            var drawn = false;
            world.Render = w =>
            {
                draw(w);
                watch?.Drawn();
                if (!drawn)
                {
                    drawn = true;
                    ReturnStartupMemory();
                }
            };
            if (watch is not null)
                watch.GpuUploadMilliseconds = () => host.TextureUploadMilliseconds;
        }

        // The window's devices are read through the recorder, or not at all while a recording plays. The recorder
        // readied after the window opened already reads them.
        if (recorder is not null && !ReferenceEquals(world.InputSource, recorder))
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
        host.Run(playback is null ? null : ReplayWindow.Pacer(world, playback, options.ScreenshotPath is not null));
        if (playback is not null)
        {
            ReplaySession.EndAsRecorded(world, playback);
            return host.FramesRun;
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

        return host.FramesRun;
    }

    /// <summary>
    /// After the first frame, with the art on the GPU: everything the start made and dropped (every painted image,
    /// the atlas's own pixels, the content's text) goes back to the system in one compacting collection, while the
    /// loading screen's authored wait covers its few milliseconds.
    /// </summary>
    private static void ReturnStartupMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static (int, int, byte[]) WindowIcon()
    {
        var icon = AppIconArt.Paint();
        return (icon.Width, icon.Height, icon.Pixels);
    }
}
