using System.Numerics;

namespace Swarmbreak.Engine.Input;

/// <summary>
/// Everything the game can read from <see cref="InputState"/> at one moment of a frame: held keys, pad
/// buttons and pointer with what each was before (so the edges read the same), the pointer's place, the
/// stick, the device used last and the window events. A recorded run is a list of these.
/// </summary>
public readonly record struct InputSnapshot(
    ulong KeysHeld,
    ulong KeysWasHeld,
    uint PadHeld,
    uint PadWasHeld,
    bool PointerHeld,
    bool PointerWasHeld,
    Vector2 PointerPosition,
    Vector2 GamepadStick,
    bool GamepadConnected,
    InputDevice LastDevice,
    bool FocusLost,
    bool FocusGained,
    bool QuitRequested);
