namespace Swarmbreak.Engine.Storage;

internal sealed class PhysicalStoreFileSystem : IStoreFileSystem
{
    public static readonly PhysicalStoreFileSystem Instance = new();

    private PhysicalStoreFileSystem()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public StoreFileInfo Inspect(string path) => FileType.Inspect(path);

    public byte[]? ReadIfExists(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    public IStoreFile Create(string path) => new PhysicalStoreFile(path);

    // On Unix .NET does this as unlink(backup), link(destination, backup), rename(source, destination), so the
    // destination name never stops pointing at a whole file; on Windows it is ReplaceFile.
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void FlushDirectory(string directory) => DirectorySync.Flush(directory);
}
