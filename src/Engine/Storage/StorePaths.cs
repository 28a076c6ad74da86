namespace Swarmbreak.Engine.Storage;

/// <summary>The files one store uses; all live in the same folder so every rename stays atomic.</summary>
internal sealed class StorePaths
{
    public StorePaths(string directory, string fileName)
    {
        Directory = directory;
        Current = Path.Combine(directory, fileName);
        Previous = Current + ".prev";
        Temp = Current + ".tmp";
        Lock = Current + ".lock";
    }

    public string Directory { get; }

    public string Current { get; }

    public string Previous { get; }

    public string Temp { get; }

    public string Lock { get; }
}
