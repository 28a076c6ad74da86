namespace Swarmbreak.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed with everything in it on dispose.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swarmbreak-store-" + Guid.NewGuid().ToString("N"));

    public string this[string fileName] => System.IO.Path.Combine(Path, fileName);

    public string[] FilesMatching(string pattern) =>
        Directory.GetFiles(Path, pattern).Order(StringComparer.Ordinal).ToArray();

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
