namespace Swarmbreak.Engine.Storage;

/// <summary>Thrown when another running instance of the game already holds the data folder.</summary>
public sealed class StoreLockedException : IOException
{
    public StoreLockedException(string dataDirectory, Exception? innerException = null)
        : base($"Another instance of the game is using the data folder '{dataDirectory}'. Close it and try again.",
            innerException) =>
        DataDirectory = dataDirectory;

    public string DataDirectory { get; }
}
