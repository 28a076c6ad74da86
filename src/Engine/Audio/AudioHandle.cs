namespace Swarmbreak.Engine.Audio;

/// <summary>A device's name for a clip it has loaded; the default value means "not loaded".</summary>
public readonly record struct AudioHandle(int Id)
{
    public bool IsValid => Id != 0;
}
