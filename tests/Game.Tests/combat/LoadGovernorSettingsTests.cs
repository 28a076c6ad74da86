/*
 * Checks that the chosen target rate survives into a new session through the profile store, and
 * that the update budget is half of one frame at that rate, for example 1000 / 120 / 2, about 4.17
 * ms.
 */
namespace KELT.Tests.Combat;

public class LoadGovernorSettingsTests
{
    [Theory]
    [InlineData(120, 120, 1000.0 / 120 / 2)]
    [InlineData(144, 144, 1000.0 / 144 / 2)]
    [InlineData(75, 60, 1000.0 / 60 / 2)] // a damaged store reads as the default
    public void The_target_rate_is_stored_for_the_next_session_and_sets_the_update_budget(int stored, int read, double budget)
    {
        using var folder = new TempFolder();
        using (var profile = new ProfileWorld(folder.Path))
        {
            // The property refuses rates that are not in TargetRates, so an unlisted one such as
            // 75 is written straight to the store to imitate damaged data.
            if (Array.IndexOf(LoadGovernorSettings.TargetRates, stored) >= 0)
                LoadGovernorSettings.Of(profile.World).TargetHz = stored;
            else
                profile.Store.SetInt(LoadGovernorSettings.TargetHzKey, stored);
            profile.Store.Save();
        }

        // The first profile is already saved and disposed here, so the value can reach this one
        // only through the folder.
        using var next = new ProfileWorld(folder.Path);
        var settings = LoadGovernorSettings.Of(next.World);

        Assert.Equal(read, settings.TargetHz);
        Assert.Equal(budget, settings.UpdateBudgetMilliseconds, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.TargetHz = 90);
    }
}
