using System.Text.Json;

namespace Swarmbreak.App.Tests;

public class AutoplayRunTests
{
    [Fact]
    public void A_seeded_autoplay_run_plays_the_stage_to_a_result_back_to_the_lobby_and_repeats_exactly()
    {
        var first = RunStage(seed: 3);
        var second = RunStage(seed: 3);

        Assert.Equal(first.Line, second.Line);
        var summary = first.Summary.RootElement;
        Assert.Contains(summary.GetProperty("result").GetString(), new[] { "WIN", "LOSE" });
        Assert.True(summary.GetProperty("kills").GetInt64() > 0);
        Assert.True(summary.GetProperty("heroLevel").GetInt32() > 1);
        Assert.True(summary.GetProperty("soft").GetInt64() > 0, "a finished run pays soft currency");
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        // Only the end panel's continue button leads back: the bot went through every screen to get there.
        Assert.Equal("LOBBY", summary.GetProperty("state").GetString());
    }

    [Fact]
    public void A_stress_run_of_twelve_times_the_enemies_merges_far_enemies_and_loses_no_experience()
    {
        // The governor merges from 600 enemies on; with the stage clock setting the swarm's pace, eight times the
        // field passes that only shortly before the seeded hero falls, twelve times well before.
        var summary = RunStage(seed: 1, seconds: 600, "--stress", "12").Summary.RootElement;

        var governor = summary.GetProperty("governor");
        Assert.True(governor.GetProperty("enemiesMerged").GetInt32() > 0, governor.ToString());
        Assert.Equal(0, governor.GetProperty("framesOverBudget").GetInt32()); // headless runs are judged by counts alone
        Assert.Equal(0, summary.GetProperty("xpLost").GetInt64());
        Assert.True(summary.GetProperty("kills").GetInt64() > 0);
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
    }

    private static (string Line, JsonDocument Summary) RunStage(long seed, int seconds = 900, params string[] extra)
    {
        var dir = NewDir();
        try
        {
            var (code, output, errors) = Run(["--headless", "--autoplay", "--seed", seed.ToString(), "--seconds", seconds.ToString(), "--data-dir", dir, .. extra]);
            Assert.True(code == 0, errors);
            var line = output.Split('\n').Single(l => l.StartsWith("summary "));
            return (line, JsonDocument.Parse(line["summary ".Length..]));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string NewDir() => Path.Combine(Path.GetTempPath(), "swarmbreak-app-" + Guid.NewGuid().ToString("N"));

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = AppRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
