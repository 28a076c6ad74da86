/*
 * Lets storage tests make one chosen step of saving a file fail while the rest reaches the real
 * disk. A test sets FailAt, and the step that matches throws the kind of exception a real fault
 * would raise.
 */
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public enum FaultPoint
{
    /// <summary>
    /// First in the enum and so the default value: a new file system fails nowhere until a test
    /// asks for it.
    /// </summary>
    None,
    WriteTemp,
    FlushTemp,
    Replace,
    Move,
}

/// <summary>The real file system, except that the chosen step fails the way a full or failing disk would.</summary>
internal sealed class FaultyFileSystem : IStoreFileSystem
{
    private static readonly IStoreFileSystem Real = PhysicalStoreFileSystem.Instance;

    public FaultPoint FailAt { get; set; }

    public int Writes { get; private set; }

    public bool Exists(string path) => Real.Exists(path);

    public StoreFileInfo Inspect(string path) => Real.Inspect(path);

    public byte[]? ReadIfExists(string path) => Real.ReadIfExists(path);

    public IStoreFile Create(string path)
    {
        // Counted before the file is opened, so attempts that fail later are included.
        Writes++;
        // The file keeps the fault point set at this moment. Changing FailAt later affects Replace
        // and Move, but not a file already open.
        return new File(Real.Create(path), FailAt);
    }

    public void Replace(string source, string destination, string backup)
    {
        // Thrown before the real call, so source and destination are left as they were.
        if (FailAt == FaultPoint.Replace)
            throw new IOException("The process cannot access the file because it is being used by another process.");
        Real.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        if (FailAt == FaultPoint.Move)
            throw new UnauthorizedAccessException($"Access to the path '{destination}' is denied.");
        Real.Move(source, destination);
    }

    public void Delete(string path) => Real.Delete(path);

    public void FlushDirectory(string directory) => Real.FlushDirectory(directory);

    private sealed class File(IStoreFile real, FaultPoint failAt) : IStoreFile
    {
        public void Write(ReadOnlySpan<byte> content)
        {
            if (failAt == FaultPoint.WriteTemp)
            {
                // The disk fills up part-way through, leaving a torn temp file behind.
                real.Write(content[..(content.Length / 2)]);
                throw new IOException("No space left on device");
            }
            real.Write(content);
        }

        public void FlushToDisk()
        {
            // By now the content has been written in full; only the promise that it reached the
            // disk fails.
            if (failAt == FaultPoint.FlushTemp)
                throw new IOException("Input/output error");
            real.FlushToDisk();
        }

        public void Dispose() => real.Dispose();
    }
}
