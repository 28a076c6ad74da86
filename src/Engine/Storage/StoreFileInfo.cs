namespace Swarmbreak.Engine.Storage;

/// <summary>What the store needs to know of a path before it opens it.</summary>
/// <param name="Exists">Something is there (a file, a folder, a pipe, a device).</param>
/// <param name="IsRegularFile">It is a plain file; opening anything else could block or read forever.</param>
/// <param name="Length">Its size in bytes when it is a plain file.</param>
internal readonly record struct StoreFileInfo(bool Exists, bool IsRegularFile, long Length)
{
    public static StoreFileInfo Missing => default;
}
