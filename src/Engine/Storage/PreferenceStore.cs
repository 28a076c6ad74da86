using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.Engine.Storage;

/// <summary>
/// The player's stored preferences: int, float and string values by key, held in memory and committed to
/// <see cref="FilePath"/> as whole generations, so a crash or power cut at any moment leaves an intact old
/// or new generation on disk, never a mix. One instance per data folder; another is refused with
/// <see cref="StoreLockedException"/>. Safe to use from several threads.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    // Retrying a failing disk every frame would flood the log, so after each failure in a row
    // FlushIfDirty waits twice as many frames, up to 512.
    private const int MaxBackoffShift = 9;

    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private readonly StorePaths _paths;
    private readonly IStoreFileSystem _fileSystem;
    private readonly Logger _log;
    private readonly StoreLock _instanceLock;
    private readonly Dictionary<string, PreferenceValue> _values;
    private long _changes;
    private long _savedChanges;
    private long _generation;
    private int _failuresInRow;
    private int _framesUntilRetry;
    private bool _disposed;

    private PreferenceStore(
        StorePaths paths, IStoreFileSystem fileSystem, Logger log, StoreLock instanceLock,
        DecodedPreferences contents, bool needsRewrite)
    {
        _paths = paths;
        _fileSystem = fileSystem;
        _log = log;
        _instanceLock = instanceLock;
        _values = contents.Values;
        _generation = contents.Generation;
        _changes = needsRewrite ? 1 : 0;
    }

    /// <summary>Raised, after the error is logged, whenever a save fails; the values stay dirty.</summary>
    public event Action<Exception>? SaveFailed;

    public string FilePath => _paths.Current;

    public string DataDirectory => _paths.Directory;

    /// <summary>The generation number of the last file committed or loaded; 0 before the first save.</summary>
    public long Generation
    {
        get
        {
            lock (_gate)
                return _generation;
        }
    }

    /// <summary>How many times the values changed since the store opened: a reader may keep what it decoded while this stays.</summary>
    public long Changes
    {
        get
        {
            lock (_gate)
                return _changes;
        }
    }

    public bool IsDirty
    {
        get
        {
            lock (_gate)
                return _changes != _savedChanges;
        }
    }

    /// <summary>Creates the folder if needed, takes the single-instance lock and loads the newest intact save.</summary>
    public static PreferenceStore Open(string dataDirectory, Logger log, string fileName = "prefs.dat") =>
        Open(dataDirectory, log, fileName, PhysicalStoreFileSystem.Instance);

    internal static PreferenceStore Open(string dataDirectory, Logger log, string fileName, IStoreFileSystem fileSystem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.GetFileName(fileName) != fileName)
            throw new ArgumentException("The preferences file name must not include a folder.", nameof(fileName));

        var directory = Path.GetFullPath(dataDirectory);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StoreUnavailableException($"Cannot use '{directory}' as the data folder: {e.Message}", e);
        }
        var paths = new StorePaths(directory, fileName);
        var instanceLock = StoreLock.Acquire(paths.Lock, directory);
        try
        {
            var (contents, needsRewrite) = StoreLoader.Load(paths, fileSystem, log);
            return new PreferenceStore(paths, fileSystem, log, instanceLock, contents, needsRewrite);
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not StoreUnavailableException)
        {
            // Setting a damaged file aside or finishing an interrupted save failed: going on could overwrite it.
            instanceLock.Dispose();
            throw new StoreUnavailableException($"Could not tidy the saves in '{directory}': {e.Message}", e);
        }
        catch
        {
            instanceLock.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, PreferenceKind.Float, out var value) ? BitConverter.Int32BitsToSingle(value.Bits) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    /// <summary>Every stored value by key, each an int, a float or a string, in key order (a copy of the store, say).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return [.. _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Kind switch
            {
                PreferenceKind.Int => p.Value.Bits,
                PreferenceKind.Float => BitConverter.Int32BitsToSingle(p.Value.Bits),
                _ => p.Value.Text!,
            }))];
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireStorable(value, nameof(value));
        Set(key, PreferenceValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.Remove(key))
                _changes++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.Count == 0)
                return;
            _values.Clear();
            _changes++;
        }
    }

    /// <summary>Commits the values if anything changed; throws <see cref="IOException"/> (after logging) when it cannot.</summary>
    public void Save()
    {
        lock (_saveGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            SaveCore();
        }
    }

    /// <summary>The end-of-frame save: never throws for a disk problem, and retries on later frames.</summary>
    public void FlushIfDirty()
    {
        lock (_saveGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!IsDirty)
                return;
            if (_framesUntilRetry > 0)
            {
                _framesUntilRetry--;
                return;
            }
            try
            {
                SaveCore();
            }
            catch (IOException)
            {
                // SaveCore has logged it and raised SaveFailed; the frame loop must keep running.
                _failuresInRow++;
                _framesUntilRetry = (1 << Math.Min(_failuresInRow - 1, MaxBackoffShift)) - 1;
            }
        }
    }

    /// <summary>
    /// Saves and releases the data folder. A failed save is logged and raised through <see cref="SaveFailed"/>
    /// but not thrown, so it cannot hide an exception already leaving a using block; call
    /// <see cref="Save"/> first to get the exception.
    /// </summary>
    public void Dispose()
    {
        lock (_saveGate)
        {
            if (_disposed)
                return;
            try
            {
                SaveCore();
            }
            catch (IOException)
            {
                // Already logged and reported.
            }
            finally
            {
                lock (_gate)
                    _disposed = true;
                _instanceLock.Dispose();
            }
        }
    }

    /// <summary>Every value as one self-checking block (the save file's own form), for a save code.</summary>
    public byte[] EncodeSnapshot()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return PreferenceFile.Encode(_generation, _values);
        }
    }

    /// <summary>
    /// Puts the values of a snapshot in place of all current ones and saves them as a new generation. A snapshot
    /// that does not decode whole throws <see cref="InvalidDataException"/> and changes nothing; a failed save
    /// throws <see cref="IOException"/> with the new values kept in memory and dirty.
    /// </summary>
    public void Restore(byte[] snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var decoded = PreferenceFile.Decode(snapshot);
        lock (_saveGate)
        {
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                _values.Clear();
                foreach (var (key, value) in decoded.Values)
                    _values[key] = value;
                _changes++;
            }

            SaveCore();
        }
    }

    /// <summary>The saves as they are on disk now: the generation, when it was written, the previous one, what was set aside.</summary>
    public SaveHealth Health()
    {
        long generation;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            generation = _generation;
        }

        DateTime? written = null;
        try
        {
            if (_fileSystem.Exists(_paths.Current))
                written = File.GetLastWriteTimeUtc(_paths.Current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written = null;
        }

        long? previousGeneration = null;
        var previous = PreviousSaveState.None;
        try
        {
            var info = _fileSystem.Inspect(_paths.Previous);
            if (info.Exists)
            {
                previous = PreviousSaveState.Damaged;
                if (info.IsRegularFile && info.Length <= PreferenceFile.MaxFileBytes && _fileSystem.ReadIfExists(_paths.Previous) is { } bytes)
                {
                    previousGeneration = PreferenceFile.Decode(bytes).Generation;
                    previous = PreviousSaveState.Intact;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            previousGeneration = null;
        }

        return new SaveHealth(generation, written, previousGeneration, previous,
            SetAsideFile.Find(_paths.Directory, Path.GetFileName(_paths.Current)));
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireStorable(key, nameof(key));
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // Games often write the same setting every frame; only a real change should cost a disk write.
            if (_values.TryGetValue(key, out var old) && old == value)
                return;
            _values[key] = value;
            _changes++;
        }
    }

    private static void RequireStorable(string text, string parameterName)
    {
        if (!PreferenceFile.CanStore(text))
            throw new ArgumentException("The text has an unpaired surrogate, which cannot be stored.", parameterName);
    }

    private void SaveCore()
    {
        try
        {
            byte[] content;
            long stamp, generation;
            lock (_gate)
            {
                if (_changes == _savedChanges)
                    return;
                stamp = _changes;
                generation = _generation + 1;
                content = PreferenceFile.Encode(generation, _values);
            }
            Commit(content);
            lock (_gate)
            {
                // Changes made while the file was being written stay dirty for the next save.
                _savedChanges = stamp;
                _generation = generation;
            }
            _failuresInRow = 0;
            _framesUntilRetry = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failure = new IOException($"Could not save preferences to '{FilePath}': {e.Message}", e);
            _log.Error(failure.Message);
            SaveFailed?.Invoke(failure);
            throw failure;
        }
    }

    // The new generation is complete and on the disk under the temp name before anything is renamed. Replace
    // then keeps the current file as .prev and renames the temp over it, so at every instant the current name
    // is a whole file and a crash part-way leaves an intact temp that the next load finishes promoting.
    private void Commit(byte[] content)
    {
        try
        {
            using (var temp = _fileSystem.Create(_paths.Temp))
            {
                temp.Write(content);
                temp.FlushToDisk();
            }
            if (_fileSystem.Exists(_paths.Current))
                _fileSystem.Replace(_paths.Temp, _paths.Current, _paths.Previous);
            else
                _fileSystem.Move(_paths.Temp, _paths.Current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveTemp();
            throw;
        }
        StoreLoader.SyncDirectory(_paths, _fileSystem, _log);
    }

    private void RemoveTemp()
    {
        try
        {
            _fileSystem.Delete(_paths.Temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remove the unfinished save '{_paths.Temp}': {e.Message}");
        }
    }
}
