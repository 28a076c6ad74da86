/*
 * Creates or empties the file on construction and holds it open, unshared, until Dispose closes
 * the stream.
 */
namespace Swarmbreak.Engine.Storage;

internal sealed class PhysicalStoreFile(string path) : IStoreFile
{
    private readonly FileStream _stream = new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void Write(ReadOnlySpan<byte> content) => _stream.Write(content);

    public void FlushToDisk() => _stream.Flush(flushToDisk: true);

    public void Dispose() => _stream.Dispose();
}
