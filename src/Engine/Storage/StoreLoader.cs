using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.Engine.Storage;

/// <summary>
/// Picks the newest intact generation among the current file, the previous one and a temp file left by an
/// interrupted save, and tidies the folder so the next save starts from a known state. Damaged files are
/// renamed aside, never deleted, so they can still be recovered by hand.
/// </summary>
internal static class StoreLoader
{
    /// <summary>The contents to start from, and whether they must be written back to re-create the current file.</summary>
    public static (DecodedPreferences Contents, bool NeedsRewrite) Load(
        StorePaths paths, IStoreFileSystem fileSystem, Logger log)
    {
        var current = Candidate.Read(paths.Current, fileSystem);
        var previous = Candidate.Read(paths.Previous, fileSystem);
        var temp = Candidate.Read(paths.Temp, fileSystem);
        var best = Newest(current, previous, temp);

        foreach (var damaged in new[] { current, previous }.Where(c => c.IsDamaged))
            SetAside(damaged, fileSystem, log);
        if (temp.Exists)
        {
            if (ReferenceEquals(best, temp))
                Promote(temp, current, paths, fileSystem, log);
            else
                Discard(temp, fileSystem, log);
        }

        if (best is null)
        {
            if (current.IsDamaged || previous.IsDamaged)
                log.Error($"No intact preferences were found in '{paths.Directory}'; starting with empty preferences.");
            return (DecodedPreferences.Empty(), false);
        }
        if (ReferenceEquals(best, previous))
        {
            var generation = best.Contents!.Generation;
            if (!current.Exists)
                log.Error($"Preferences file '{current.Path}' is missing; loaded the previous save '{previous.Path}' (generation {generation}).");
            else
                log.Warning($"Loaded the previous save '{previous.Path}' (generation {generation}) in place of '{current.Path}'.");
            return (best.Contents, true);
        }
        return (best.Contents!, false);
    }

    /// <summary>Best effort: by now the rename has happened, so failing to make it durable is worth a warning, not an error.</summary>
    public static void SyncDirectory(StorePaths paths, IStoreFileSystem fileSystem, Logger log)
    {
        try
        {
            fileSystem.FlushDirectory(paths.Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not flush the folder '{paths.Directory}' to disk: {e.Message}");
        }
    }

    // Ties go to the current file: a previous or temp copy of the same generation adds nothing.
    private static Candidate? Newest(params Candidate[] candidates)
    {
        Candidate? best = null;
        foreach (var candidate in candidates)
        {
            if (candidate.Contents is { } contents && (best is null || contents.Generation > best.Contents!.Generation))
                best = candidate;
        }
        return best;
    }

    private static void SetAside(Candidate damaged, IStoreFileSystem fileSystem, Logger log)
    {
        var aside = SetAsideFile.AsideName(damaged.Path, DateTime.UtcNow, fileSystem.Exists);
        fileSystem.Move(damaged.Path, aside);
        log.Error($"Preferences file '{damaged.Path}' is damaged ({damaged.Problem}); kept it as '{aside}'.");
    }

    private static void Promote(Candidate temp, Candidate current, StorePaths paths, IStoreFileSystem fileSystem, Logger log)
    {
        // A damaged current file has already been moved aside, so only an intact one becomes the previous save.
        if (current.Exists && !current.IsDamaged)
            fileSystem.Replace(temp.Path, paths.Current, paths.Previous);
        else
            fileSystem.Move(temp.Path, paths.Current);
        SyncDirectory(paths, fileSystem, log);
        log.Warning($"Finished an interrupted save from '{temp.Path}' (generation {temp.Contents!.Generation}).");
    }

    // A temp file that is not the newest intact copy holds nothing a save ever acknowledged, and the next
    // save overwrites it anyway, so failing to delete it is no reason to refuse to start.
    private static void Discard(Candidate temp, IStoreFileSystem fileSystem, Logger log)
    {
        try
        {
            fileSystem.Delete(temp.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the leftover save '{temp.Path}': {e.Message}");
            return;
        }
        log.Warning(temp.IsDamaged
            ? $"Removed the unfinished save '{temp.Path}' ({temp.Problem})."
            : $"Removed the outdated save '{temp.Path}' (generation {temp.Contents!.Generation}).");
    }

    private sealed class Candidate(string path, bool exists, DecodedPreferences? contents, string? problem)
    {
        public string Path { get; } = path;

        public DecodedPreferences? Contents { get; } = contents;

        public string? Problem { get; } = problem;

        public bool Exists { get; } = exists;

        public bool IsDamaged => Exists && Contents is null;

        public static Candidate Read(string path, IStoreFileSystem fileSystem)
        {
            // Starting empty after any failure here would overwrite data we merely failed to read.
            StoreFileInfo info;
            byte[]? bytes;
            try
            {
                info = fileSystem.Inspect(path);
                if (!info.Exists)
                    return new Candidate(path, false, null, null);
                if (!info.IsRegularFile)
                {
                    throw new StoreUnavailableException(
                        $"The save '{path}' is not a plain file (a folder, a pipe or a device); move it away and start again.");
                }
                // No save is ever this long, so it cannot be one: damage, like any other, and never read whole.
                if (info.Length > PreferenceFile.MaxFileBytes)
                    return new Candidate(path, true, null, $"the file is {info.Length} bytes long, more than any save");
                bytes = fileSystem.ReadIfExists(path);
            }
            catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not StoreUnavailableException)
            {
                throw new StoreUnavailableException($"Could not read the save '{path}': {e.Message}", e);
            }
            if (bytes is null)
                return new Candidate(path, false, null, null);
            try
            {
                return new Candidate(path, true, PreferenceFile.Decode(bytes), null);
            }
            catch (InvalidDataException e)
            {
                return new Candidate(path, true, null, e.Message);
            }
        }
    }
}
