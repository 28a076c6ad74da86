/*
 * Tries its sources in a fixed order and returns the first path that exists on disk, or null when
 * none does. A given path is decisive: if it is missing, Find returns null without searching, and
 * the caller has to call again with null to get a system font. FontConfig runs the fc-match tool
 * and turns a missing tool or an unusable answer into null, so the search falls through to
 * KnownFiles.
 */
using System.Diagnostics;

namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// Finds a system font that covers Russian: an explicit path first, then fontconfig on Linux, then the
/// usual folders of Windows and macOS. Bold faces first, since the game's text sits on busy scenes.
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference: the first existing file wins, so each system's regular faces stand
    /// after its bold ones.
    /// </summary>
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    public static string? Find(string? explicitPath)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return File.Exists(explicitPath) ? Path.GetFullPath(explicitPath) : null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var matched = FontConfig("sans:bold:lang=ru") ?? FontConfig("sans:lang=ru");
            if (matched is not null)
                return matched;
        }

        return KnownFiles.FirstOrDefault(File.Exists);
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null)
                return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            var ext = Path.GetExtension(file).ToLowerInvariant();
            // fc-match names its closest font in whatever format that has, so an answer ending in
            // .gz, say, is refused and Find tries its next choice.
            return File.Exists(file) && ext is ".ttf" or ".otf" ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
