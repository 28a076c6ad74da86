namespace Swarmbreak.Engine.Storage;

/// <summary>
/// Keeps a data folder to one running game. The lock file is held open with FileShare.None, which .NET turns
/// into an exclusive flock on Unix and a sharing lock on Windows. Both belong to the open handle, so a second
/// open inside the same process is refused as well, and the OS drops them when a killed process's handles go.
/// The file is never deleted: unlinking it on release would let two later instances lock two different files.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream _handle;

    private StoreLock(FileStream handle) => _handle = handle;

    public static StoreLock Acquire(string lockPath, string dataDirectory)
    {
        try
        {
            return new StoreLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new StoreLockedException(dataDirectory, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"Cannot take the lock file '{lockPath}': {e.Message}", e);
        }
    }

    public void Dispose() => _handle.Dispose();

    // .NET reports a refused lock as a sharing violation on Windows and as flock's raw EWOULDBLOCK on Unix;
    // anything else (a full or read-only disk) is a real error and must not read as "another instance".
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation
            : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
}
