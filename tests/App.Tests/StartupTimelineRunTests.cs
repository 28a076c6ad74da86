using System.Text.Json;

namespace Swarmbreak.App.Tests;

/// <summary>The start-up's account, as --debug prints it and the log keeps it.</summary>
public sealed class StartupTimelineRunTests
{
    [Fact]
    public void With_debug_the_start_is_accounted_for_phase_by_phase_up_to_the_lobby_and_the_phases_add_up_to_the_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "swarmbreak-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, AppRunner.Run(["--headless", "--seconds", "5", "--debug", "--data-dir", dir], output, new StringWriter()));
            var line = Assert.Single(output.ToString().Split('\n'), l => l.StartsWith("startup "));
            using var json = JsonDocument.Parse(line["startup ".Length..]);
            var root = json.RootElement;
            var phases = root.GetProperty("phases").EnumerateObject().ToList();

            Assert.Equal(["runtime", "dataFolder", "content", "assetsWait", "prefabs", "gameSetup", "loadingScreen", "gameScene", "lobbyUp"],
                phases.Select(p => p.Name));
            Assert.All(phases, p => Assert.True(p.Value.GetDouble() >= 0, p.Name));
            // Each phase is rounded to a tenth of a millisecond.
            Assert.Equal(root.GetProperty("totalMs").GetDouble(), phases.Sum(p => p.Value.GetDouble()), 0.1 * phases.Count);
            var beside = root.GetProperty("beside");
            Assert.True(beside.GetProperty("art").GetDouble() > 0);
            Assert.True(beside.GetProperty("sounds").GetDouble() > 0);
            // Without a window the authored waits pass as fast as the frames run: nothing is said to lie beyond them.
            Assert.Equal(JsonValueKind.Null, root.GetProperty("beyondAuthoredMs").ValueKind);
            Assert.Contains("Start-up: ", File.ReadAllText(Path.Combine(dir, "logs", "swarmbreak.log")));

            var quiet = new StringWriter();
            Assert.Equal(0, AppRunner.Run(["--headless", "--seconds", "5", "--data-dir", dir], quiet, new StringWriter()));
            Assert.DoesNotContain("startup ", quiet.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
