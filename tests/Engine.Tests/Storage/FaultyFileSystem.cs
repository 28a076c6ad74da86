using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public enum FaultPoint
{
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

    public void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        Writes++;
        switch (FailAt)
        {
            case FaultPoint.WriteTemp:
                // The disk fills up part-way through, leaving a torn temp file behind.
                File.WriteAllBytes(path, content[..(content.Length / 2)].ToArray());
                throw new IOException("No space left on device");
            case FaultPoint.FlushTemp:
                File.WriteAllBytes(path, content.ToArray());
                throw new IOException("Input/output error");
            default:
                Real.WriteDurably(path, content);
                break;
        }
    }

    public void Replace(string source, string destination, string backup)
    {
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
}
