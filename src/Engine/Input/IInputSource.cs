namespace Swarmbreak.Engine.Input;

/// <summary>Fills the frame's input from a device (the window) or a script (tests, the autoplay bot).</summary>
public interface IInputSource
{
    void Poll(InputState state);

    /// <summary>Called once the input phase has settled the frame's input (edges and the device), before any system reads it.</summary>
    void AfterPhase(InputState state)
    {
    }
}
