namespace Swarmbreak.Engine.Storage;

/// <summary>What the data folder's saves look like now, as the store finds them on disk.</summary>
/// <param name="Generation">The generation loaded or last written; 0 before the first save.</param>
/// <param name="WrittenAt">When the current file was last written (UTC), or null when there is none yet.</param>
/// <param name="PreviousGeneration">The generation of the previous file when it is intact, else null.</param>
/// <param name="PreviousState">Whether the previous generation is there and whole.</param>
/// <param name="SetAside">The damaged files set aside beside the save, oldest first.</param>
public sealed record SaveHealth(
    long Generation,
    DateTime? WrittenAt,
    long? PreviousGeneration,
    PreviousSaveState PreviousState,
    IReadOnlyList<SetAsideFile> SetAside);
