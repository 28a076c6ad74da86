using System.Runtime.InteropServices;

namespace Swarmbreak.Engine.Storage;

/// <summary>
/// fsyncs a folder so a rename inside it survives a power cut. .NET will not open a directory as a file, so
/// on Linux, macOS and FreeBSD this calls libc; Windows has no such call for a plain handle (NTFS journals the
/// rename itself), and where libc cannot be bound this quietly does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int OpenReadOnly = 0;

    private static bool _unavailable =
        !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    public static void Flush(string directory)
    {
        if (_unavailable)
            return;
        int fd;
        try
        {
            fd = Open(directory, OpenReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return;
        }
        if (fd < 0)
            throw Failure("open", directory);
        try
        {
            if (FSync(fd) != 0)
                throw Failure("fsync", directory);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static IOException Failure(string call, string directory) =>
        new($"Could not flush the folder '{directory}' to disk ({call}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}).");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
