namespace Swarmbreak.Engine.Storage;

/// <summary>Where an application keeps per-user data on each desktop OS.</summary>
public static class DataFolder
{
    public static string Default(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", appName);
        return ForXdg(appName, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    // The XDG base-directory rules call a relative XDG_DATA_HOME invalid and say to ignore it.
    internal static string ForXdg(string appName, string? dataHome, string home) =>
        !string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)
            ? Path.Combine(dataHome, appName)
            : Path.Combine(home, ".local", "share", appName);
}
