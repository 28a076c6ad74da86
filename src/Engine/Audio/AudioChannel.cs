namespace Swarmbreak.Engine.Audio;

/// <summary>The volume groups the player sets separately in the options.</summary>
public enum AudioChannel
{
    Effects,
    Interface,
    Music,
}
