namespace Swarmbreak.Engine.Storage;

/// <summary>A file the store is writing.</summary>
internal interface IStoreFile : IDisposable
{
    void Write(ReadOnlySpan<byte> content);

    /// <summary>Returns once the bytes written so far are on the disk itself, not only in the system's cache.</summary>
    void FlushToDisk();
}
