/*
 * Checks where application data is kept. On Linux an absolute data home is used as given, while a
 * missing, empty or relative one falls back to the share folder under the home directory.
 */
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Built from the temp folder so that it is an absolute path on whichever system runs the
    /// tests.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home");

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")]
    public void Linux_falls_back_to_local_share_without_an_absolute_xdg_data_home(string? dataHome) =>
        Assert.Equal(Path.Combine(Home, ".local", "share", "Swarmbreak"), DataFolder.ForXdg("Swarmbreak", dataHome, Home));

    [Fact]
    public void Linux_uses_an_absolute_xdg_data_home()
    {
        var dataHome = Path.Combine(Path.GetTempPath(), "xdg-data");
        Assert.Equal(Path.Combine(dataHome, "Swarmbreak"), DataFolder.ForXdg("Swarmbreak", dataHome, Home));
    }

    [Fact]
    public void The_default_folder_is_an_absolute_path_named_after_the_application() =>
        Assert.Equal(("Swarmbreak", true),
            (Path.GetFileName(DataFolder.Default("Swarmbreak")), Path.IsPathFullyQualified(DataFolder.Default("Swarmbreak"))));
}
