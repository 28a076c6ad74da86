using System.Globalization;
using System.Text;
using Swarmbreak.Engine.Storage;

namespace KELT;

/// <summary>
/// The profile in and out as a save code. An import never loses the profile it replaces: its code is first
/// written to a file of its own in the data folder, and nothing is changed when that cannot be done.
/// </summary>
public static class SaveTransfer
{
    public const string KeptCopyPrefix = "profile-before-import-";
    public const string KeptCopyExtension = ".txt";

    public static string Export(PreferenceStore InStore) => SaveCode.Encode(InStore.EncodeSnapshot());

    /// <summary>
    /// Checks the code, keeps the current profile beside the save, and puts the code's profile in its place.
    /// False, with the reason in <paramref name="OutProblem"/>, when the code is refused or the copy cannot be kept.
    /// </summary>
    public static bool Import(PreferenceStore InStore, string? InCode, DateTime InNow, out string OutKeptCopy, out string OutProblem) =>
        Import(InStore, InCode, InNow, out OutKeptCopy, out _, out OutProblem);

    /// <summary>As the other, with the kind of refusal when the code itself was refused (None when it was the disk).</summary>
    public static bool Import(PreferenceStore InStore, string? InCode, DateTime InNow, out string OutKeptCopy, out SaveCodeRefusal OutRefusal,
        out string OutProblem)
    {
        OutKeptCopy = "";
        if (!SaveCode.TryDecode(InCode, out var snapshot, out OutRefusal, out OutProblem))
            return false;
        var stamp = InNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = Path.Combine(InStore.DataDirectory, KeptCopyPrefix + stamp + KeptCopyExtension);
        for (var n = 2; File.Exists(kept); n++)
            kept = Path.Combine(InStore.DataDirectory, $"{KeptCopyPrefix}{stamp}-{n}{KeptCopyExtension}");
        try
        {
            WriteWhole(kept, Export(InStore), InReplace: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OutProblem = $"the current profile could not be kept as '{kept}' ({e.Message}), so nothing was changed";
            return false;
        }

        try
        {
            InStore.Restore(snapshot);
        }
        catch (IOException e)
        {
            OutProblem = $"the profile could not be saved ({e.Message}); the one before is kept as '{kept}'";
            return false;
        }

        OutKeptCopy = kept;
        return true;
    }

    /// <summary>The copies kept by earlier imports, oldest first.</summary>
    public static IReadOnlyList<string> KeptCopies(string InDataDirectory)
    {
        try
        {
            return [.. Directory.EnumerateFiles(InDataDirectory, KeptCopyPrefix + "*" + KeptCopyExtension).Select(Path.GetFileName)
                .OfType<string>().Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The text, whole or not at all: written beside, flushed, then renamed into place (over an older file only when asked).</summary>
    public static void WriteWhole(string InPath, string InText, bool InReplace)
    {
        var temp = InPath + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.UTF8.GetBytes(InText));
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, InPath, overwrite: InReplace);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The write failed already; a leftover temp file beside it changes nothing.
            }

            throw;
        }
    }
}
