/*
 * Taps through the settings to the display screen and cycles its target-rate button, checking the
 * label, the stored preference and the load governor's budget together. The test runs two lobby
 * sessions one after the other over the same data directory, the second proving that the choice
 * was saved. It is repeated per language because the unit on the label is translated.
 */
using LoomKit;

namespace KELT.Tests.Ui;

/// <summary>The display screen of the settings, reached with taps through the real lobby.</summary>
public sealed class DisplayScreenTests : IDisposable
{
    /// <summary>
    /// A unique folder per test instance keeps the language cases from reading each other's stored
    /// rate, while both sessions within one case share it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmbreak-display-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Both lobbies are disposed by the time this runs, since their using scopes end with the
        // test method. The folder may not exist if a test failed early.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private static UIDisplaySettingsPanel OpenDisplay(LobbyRig lobby)
    {
        Assert.True(lobby.Tap(lobby.World.FindFirstObjectByType<UISettingsButton>()), "settings never opened");
        var settings = lobby.UI.Settings!;
        Assert.True(lobby.Tap(settings.DisplayButton), "the display button could not be pressed");
        var display = settings.Display!;
        Assert.True(display.GameObject.ActiveSelf);
        return display;
    }

    [Theory]
    [InlineData(Lang.en, "Hz")]
    [InlineData(Lang.ru, "Гц")]
    public void The_target_rate_button_steps_through_60_120_and_144_Hz_stores_the_choice_and_sets_the_governors_budget(Lang lang, string hertz)
    {
        // A damaged stored rate (no such choice) reads as 60.
        using (var lobby = new LobbyRig(dataDirectory: _dir, beforeLobby: w =>
        {
            w.Preferences!.SetInt(LoadGovernorSettings.TargetHzKey, 75);
            Persistence.Lang = lang;
        }))
        {
            var display = OpenDisplay(lobby);
            var governor = LoadGovernorSettings.Of(lobby.World);
            Assert.Equal("60 " + hertz, display.TargetRateLabel!.Content);

            var seen = new List<(string, int, double)>();
            // One tap per available rate goes once round the cycle, so the last entry is back at
            // the starting 60.
            foreach (var _ in LoadGovernorSettings.TargetRates)
            {
                Assert.True(lobby.Tap(display.TargetRateButton));
                seen.Add((display.TargetRateLabel.Content, lobby.World.Preferences!.GetInt(LoadGovernorSettings.TargetHzKey, 0),
                    Math.Round(governor.UpdateBudgetMilliseconds, 3)));
            }

            // The budget is half a frame at the chosen rate: 1000 / 120 / 2 = 4.167 ms, 1000 / 144
            // / 2 = 3.472 ms and 1000 / 60 / 2 = 8.333 ms.
            Assert.Equal([("120 " + hertz, 120, 4.167), ("144 " + hertz, 144, 3.472), ("60 " + hertz, 60, 8.333)], seen);
            // One more tap leaves 120 stored, a value the next session could not show by merely
            // falling back to 60.
            Assert.True(lobby.Tap(display.TargetRateButton));
            Assert.Empty(lobby.Game.Log.Errors);
        }

        // The choice outlives the session: the next start reads 120 Hz and shows it.
        using var again = new LobbyRig(dataDirectory: _dir);
        Assert.Equal(120, LoadGovernorSettings.Of(again.World).TargetHz);
        Assert.Equal("120 " + hertz, OpenDisplay(again).TargetRateLabel!.Content);
    }
}
