/*
 * Opens real windows and judges them by the screenshots they leave. One test hosts a small world
 * of its own in this process and checks where its text was drawn; the others start the game as a
 * separate process and read its output and picture. The replay test goes through Run twice, first
 * to record a run without a window and then to play it back in one, and compares the summary
 * lines.
 */
using System.Diagnostics;
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Raylib;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Smoke.Tests;

/// <summary>
/// The real window under a (virtual) display: what is drawn reaches the screenshot, text lands where
/// the interface laid it out, and the game executable opens, draws and exits cleanly.
/// </summary>
public class WindowSmokeTests
{
    [Fact]
    public void Text_pixels_appear_where_the_interface_laid_the_text_out()
    {
        // A new name each time keeps an old picture, or a test running beside this one, from being
        // read by mistake.
        var shot = Path.Combine(Path.GetTempPath(), $"swarmbreak-smoke-{Guid.NewGuid():N}.png");
        using var world = new World(seed: 1);
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        // On black, any bright pixel outside the box can only be text drawn in the wrong place.
        camera.BackgroundColor = Color.Black;
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var label = new GameObject(world, "Label");
        label.Transform.SetParent(canvas.Transform, false);
        // The box reaches from 100 to 980 across and from 300 to 500 down, the figures measured
        // again in the picture below.
        label.AddComponent<RectTransform>().SetAnchored(Alignment.TopLeft, new Vector2(100, 300), new Vector2(880, 200));
        var text = label.AddComponent<Text>();
        text.Content = "SMOKE ТЕСТ";
        text.FontSize = 140;
        text.Alignment = Alignment.MiddleCenter;
        text.Color = Color.White;

        // The inner block disposes the host, and with it the window, before the picture is read.
        using (var host = new DesktopHost(world, new DesktopOptions { Frames = 5, FixedStep = true, ScreenshotPath = shot }))
        {
            host.Run();
            Assert.True(host.ScreenshotWritten);
            // Half of the text is Cyrillic, so the test needs a font that has those letters.
            Assert.False(host.Font.IsFallback, "a font covering Russian should be installed");
        }

        try
        {
            var png = Png.Load(shot);
            Assert.Equal(world.Screen.Width, png.Width);
            // The layout is 1920 units high and the picture may not be. In one 960 pixels high the
            // scale is 0.5, and the box's top at 300 lies in row 150.
            var scale = png.Height / 1920.0;
            int S(double v) => (int)(v * scale);
            var inside = png.BrightShare(S(100), S(300), S(980), S(500));
            // The checked bands stop 50 units above the box and start 60 below it, so rounding at
            // its edges does not count as stray text.
            var above = png.BrightShare(0, 0, png.Width, S(250));
            var below = png.BrightShare(0, S(560), png.Width, png.Height);
            Assert.True(inside > 0.04, $"only {inside:P1} of the text box is lit");
            Assert.Equal(0, above);
            Assert.Equal(0, below);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public async Task The_game_opens_a_window_draws_its_menu_and_exits()
    {
        var dir = Directory.CreateTempSubdirectory("swarmbreak-smoke-").FullName;
        var shot = Path.Combine(dir, "menu.png");
        var app = Path.Combine(AppContext.BaseDirectory, "Swarmbreak.dll");
        using var p = Process.Start(new ProcessStartInfo("dotnet", [app, "--frames", "45", "--screenshot", shot, "--data-dir", dir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Both readings start before the wait, so the child cannot block on a full pipe.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await errors}");
        // The summary is expected in a windowed run as well, and shows that the game reached its
        // regular end.
        Assert.Contains("summary {", await output);
        var png = Png.Load(shot);
        Assert.True(png.Width > 100 && png.Height > 100);
        Assert.True(png.DistinctColours() > 200, "the menu screenshot looks blank");
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public async Task A_recorded_run_plays_back_in_the_window_to_the_same_summary_under_its_caption()
    {
        var dir = Directory.CreateTempSubdirectory("swarmbreak-smoke-").FullName;
        var replay = Path.Combine(dir, "run.swreplay");
        var shot = Path.Combine(dir, "replay.png");
        // Recording and playback get data folders of their own, so the replay file is all that
        // passes from one to the other.
        var (recorded, _) = await Run(["--headless", "--start", "combat", "--seconds", "15", "--record", replay, "--data-dir", Path.Combine(dir, "a")]);
        // 900 frames for the 15 recorded seconds are 60 a second, enough to play the run to its
        // end.
        var (played, errors) = await Run(["--replay", replay, "--frames", "900", "--screenshot", shot, "--data-dir", Path.Combine(dir, "b")]);

        // The mode is the one field allowed to differ, so it is rewritten before the comparison;
        // the rest must match to the letter.
        Assert.Equal(Summary(recorded).Replace("\"mode\":\"headless\"", "\"mode\":\"windowed\""), Summary(played));
        var png = Png.Load(shot);
        // The caption's band across the top holds bright letters; the rest is the run.
        Assert.True(png.BrightShare(0, 0, png.Width, png.Height / 20, threshold: 150) > 0.01, errors);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Single throws when there is no summary line or more than one, so output of the wrong shape
    /// fails here. The carriage return is cut because the split is on the line feed alone.
    /// </summary>
    private static string Summary(string output) => output.Split('\n').Single(l => l.StartsWith("summary ", StringComparison.Ordinal)).TrimEnd('\r');

    /// <summary>
    /// The streams are awaited only after the exit code has passed; a failing process reports its
    /// error text in the assertion instead.
    /// </summary>
    private static async Task<(string Output, string Errors)> Run(string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Swarmbreak.dll");
        using var p = Process.Start(new ProcessStartInfo("dotnet", [app, .. args]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await errors}");
        return (await output, await errors);
    }
}
