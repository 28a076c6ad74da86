namespace Swarmbreak.Engine.Input;

/// <summary>What the player touched last, so prompts and the focus highlight can follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
