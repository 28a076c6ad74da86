namespace Swarmbreak.Engine.Storage;

/// <summary>Why a pasted save code was refused, for a screen to say in its own language.</summary>
public enum SaveCodeRefusal
{
    None,
    Empty,
    TooLong,
    NotACode,
    OtherVersion,
    BadCharacters,
    Checksum,
    DamagedInside,
}
