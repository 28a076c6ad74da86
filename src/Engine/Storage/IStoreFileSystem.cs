namespace Swarmbreak.Engine.Storage;

/// <summary>
/// The file operations the store commits with. Tests put a failing one in its place, because the usual
/// ways to make a disk refuse writes (read-only folders) do nothing for root.
/// </summary>
internal interface IStoreFileSystem
{
    bool Exists(string path);

    /// <summary>Whether something is at the path, whether it is a plain file, and its length; never opens it.</summary>
    StoreFileInfo Inspect(string path);

    /// <summary>The whole file, or null when there is none.</summary>
    byte[]? ReadIfExists(string path);

    /// <summary>Creates or truncates the file and returns only once its bytes are on the disk itself.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> content);

    /// <summary>Atomically puts <paramref name="source"/> in place of <paramref name="destination"/>, keeping the old one as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames; fails rather than overwrite an existing file.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Makes the renames done in the folder durable.</summary>
    void FlushDirectory(string directory);
}
