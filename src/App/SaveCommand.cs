/*
 * Moves the profile between the preference store and a text file holding a save code. Run picks
 * the direction, and both paths return an exit code: success is reported on the output writer,
 * while file errors and refused codes go to the error writer and share one failure code.
 * SaveTransfer converts between store and code; the methods here handle paths, file access and
 * messages.
 */
using System.Text;
using KELT;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.App;

/// <summary>--export-save and --import-save: the profile out to a file as a save code, or in from one, then stop.</summary>
internal static class SaveCommand
{
    public static int Run(PreferenceStore InStore, AppOptions InOptions, TextWriter InOutput, TextWriter InErrors)
    {
        // Export wins when both options are set. With neither set, Import would get a null path,
        // so the caller must ensure one is present.
        if (InOptions.ExportSave is { } target)
            return Export(InStore, target, InOutput, InErrors);
        return Import(InStore, InOptions.ImportSave!, InOutput, InErrors);
    }

    private static int Export(PreferenceStore InStore, string InPath, TextWriter InOutput, TextWriter InErrors)
    {
        try
        {
            // The path is resolved inside the try, so a malformed one is reported like a failed
            // write.
            SaveTransfer.WriteWhole(Path.GetFullPath(InPath), SaveTransfer.Export(InStore) + "\n", InReplace: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            InErrors.WriteLine($"Cannot write the save code to '{InPath}': {e.Message}");
            return AppRunner.ExitSaveTransferFailed;
        }

        InOutput.WriteLine($"The profile (save generation {InStore.Generation}) is written as a save code to '{InPath}'.");
        return AppRunner.ExitOk;
    }

    private static int Import(PreferenceStore InStore, string InPath, TextWriter InOutput, TextWriter InErrors)
    {
        string text;
        try
        {
            // A missing file skips the size check, because Length would throw; ReadAllText then
            // throws and the catch below reports it.
            var info = new FileInfo(InPath);
            // Read no more than a code can be (four bytes a character at most), whatever the file is.
            if (info.Exists && info.Length > SaveCode.MaxLength * 4L)
            {
                InErrors.WriteLine($"The save code in '{InPath}' is refused: the file is {info.Length} bytes long, more than any save code.");
                return AppRunner.ExitSaveTransferFailed;
            }

            text = File.ReadAllText(InPath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            InErrors.WriteLine($"Cannot read the save code from '{InPath}': {e.Message}");
            return AppRunner.ExitSaveTransferFailed;
        }

        if (!SaveTransfer.Import(InStore, text, DateTime.UtcNow, out var kept, out var problem))
        {
            InErrors.WriteLine($"The save code in '{InPath}' is refused: {problem}.");
            return AppRunner.ExitSaveTransferFailed;
        }

        // Generation is read after the import, so the message gives the store's number as it
        // stands now.
        InOutput.WriteLine($"The profile from '{InPath}' is in place (save generation {InStore.Generation}); the one before is kept as '{kept}'.");
        return AppRunner.ExitOk;
    }
}
