namespace Swarmbreak.Engine.Audio;

/// <summary>One accepted play: the frame it was asked for, the clip, and the volume and pitch it went out at.</summary>
public readonly record struct AudioPlay(long Frame, string ClipName, AudioChannel Channel, float Volume, float Pitch);
