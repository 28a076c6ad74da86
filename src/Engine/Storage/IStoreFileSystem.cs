namespace Swarmbreak.Engine.Storage;

/// <summary>
/// Every file operation the store performs, one call per operation, so tests can put a disk in its place that
/// fails any one of them or forgets what was not yet flushed when the power goes.
/// </summary>
internal interface IStoreFileSystem
{
    bool Exists(string path);

    /// <summary>Whether something is at the path, whether it is a plain file, and its length; never opens it.</summary>
    StoreFileInfo Inspect(string path);

    /// <summary>The whole file, or null when there is none.</summary>
    byte[]? ReadIfExists(string path);

    /// <summary>Opens the file for writing, creating it or cutting it to nothing.</summary>
    IStoreFile Create(string path);

    /// <summary>Atomically puts <paramref name="source"/> in place of <paramref name="destination"/>, keeping the old one as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames; fails rather than overwrite an existing file.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Makes the renames, creations and deletions done in the folder durable.</summary>
    void FlushDirectory(string directory);
}
