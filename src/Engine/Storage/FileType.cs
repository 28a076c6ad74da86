using System.Runtime.InteropServices;

namespace Swarmbreak.Engine.Storage;

/// <summary>
/// Tells a plain file from a pipe, a device or a socket without opening it (opening a pipe for reading waits
/// for a writer; reading a device may never end). .NET shows all of them as plain files, so on Unix this asks
/// the runtime's own native shim, whose stat record starts with the same two fields on every platform; where
/// that cannot be bound, or on Windows, anything that is not a folder counts as a plain file.
/// </summary>
internal static class FileType
{
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int ModeOffset = 4;
    // Larger than the shim's stat record on any platform.
    private const int StatRecordBytes = 256;

    private static bool _unavailable = OperatingSystem.IsWindows();

    public static StoreFileInfo Inspect(string path)
    {
        if (System.IO.Directory.Exists(path))
            return new StoreFileInfo(true, false, 0);
        var file = new FileInfo(path);
        if (!file.Exists)
            return StoreFileInfo.Missing;
        return new StoreFileInfo(true, IsRegular(path), file.Length);
    }

    private static bool IsRegular(string path)
    {
        if (_unavailable)
            return true;
        var record = new byte[StatRecordBytes];
        try
        {
            if (Stat(path, record) != 0)
                return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return true;
        }
        var type = BitConverter.ToInt32(record, ModeOffset) & TypeMask;
        return type is RegularFile or 0;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] record);
}
