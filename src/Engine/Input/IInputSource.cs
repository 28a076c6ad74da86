namespace Swarmbreak.Engine.Input;

/// <summary>Fills the frame's input from a device (the window) or a script (tests, the autoplay bot).</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
