namespace Swarmbreak.Engine.Storage;

public enum PreviousSaveState
{
    /// <summary>No previous generation yet (the first save, or none).</summary>
    None,

    Intact,

    Damaged,
}
