/*
 * Starts the game twice on one data folder, with the clock given by --now half an hour apart, and
 * reads the offline income from each printed summary. The order matters: the second start measures
 * its gap from what the first one saved.
 */
using System.Text.Json;

namespace Swarmbreak.App.Tests;

public class OfflineIncomeRunTests
{
    [Fact]
    public void Half_an_hour_later_by_the_game_clock_the_next_start_offers_offline_income_and_the_summary_says_how_much()
    {
        var dir = Path.Combine(Path.GetTempPath(), "swarmbreak-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Summary(["--headless", "--frames", "200", "--now", "2030-01-01T00:00:00Z", "--data-dir", dir]);
            Assert.Equal(0, first.GetProperty("offlineIncome").GetInt32());
            Assert.Equal(0, first.GetProperty("runs").GetInt32());
            Assert.Equal(["P_1"], first.GetProperty("heroesOwned").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal(0, first.GetProperty("upgrades").GetProperty("LOBBY_DAMAGE").GetInt32());
            Assert.Empty(first.GetProperty("trophies").EnumerateObject());

            // A coin a minute without the upgrade: thirty minutes on the clock, less the first start's last frames, plus the second's way to its lobby.
            var second = Summary(["--headless", "--frames", "200", "--now", "2030-01-01T00:30:00Z", "--data-dir", dir]);
            // 1798.08 seconds at a coin a minute is 29.97, which is paid out as 30.
            Assert.Equal(30, second.GetProperty("offlineIncome").GetInt32());
            Assert.Contains("Offline income calculations: 1798.0833333 * 1 = 30", File.ReadAllText(Path.Combine(dir, "logs", "swarmbreak.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static JsonElement Summary(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The captured errors serve as the failure message, so a run that stops early says why.
        Assert.True(AppRunner.Run(args, output, errors) == 0, errors.ToString());
        var line = output.ToString().Split('\n').Single(l => l.StartsWith("summary ", StringComparison.Ordinal));
        // Clone detaches the element from its JsonDocument, which is not kept.
        return JsonDocument.Parse(line["summary ".Length..]).RootElement.Clone();
    }
}
