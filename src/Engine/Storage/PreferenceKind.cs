namespace Swarmbreak.Engine.Storage;

/// <summary>The type tag of a stored value; the numbers are written to disk and must never change.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
