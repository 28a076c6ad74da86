using System.Numerics;

namespace Swarmbreak.Engine.Input;

/// <summary>
/// The input of the current frame: held keys and the edges since the last frame, one pointer (the mouse
/// acts as a touch), a gamepad stick, and window events. Sources write the held state; edges are derived.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wasHeld = new bool[(int)Key.Count];
    private readonly bool[] _lastFrame = new bool[(int)Key.Count];
    private bool _pointerLastFrame;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerWasHeld { get; private set; }

    public bool PointerPressed => PointerHeld && !PointerWasHeld;

    public bool PointerReleased => !PointerHeld && PointerWasHeld;

    /// <summary>Left stick of a connected gamepad, each axis −1..1, y up like the world; zero when none is connected.</summary>
    public Vector2 GamepadStick { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>A rumble the game asked for this frame (strength 0..1, seconds); the backend plays it on the gamepad.</summary>
    public (float Strength, float Seconds)? RumbleRequest { get; private set; }

    public void RequestRumble(float strength, float seconds) =>
        RumbleRequest = (Math.Clamp(strength, 0f, 1f), Math.Max(0f, seconds));

    public bool FocusLost { get; set; }

    public bool FocusGained { get; set; }

    public bool QuitRequested { get; set; }

    public bool IsHeld(Key key) => _held[(int)key];

    public bool WasPressed(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    public bool WasReleased(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public void SetHeld(Key key, bool held) => _held[(int)key] = held;

    /// <summary>
    /// The input phase: edges compare with the state the previous frame ended its input phase with, so a
    /// script that changes keys between frames sees its presses.
    /// </summary>
    internal void RunInputPhase(IInputSource? source)
    {
        Array.Copy(_lastFrame, _wasHeld, _held.Length);
        PointerWasHeld = _pointerLastFrame;
        source?.Poll(this);
        if (_scriptedPointer is { } scripted)
        {
            PointerPosition = scripted.Position;
            PointerHeld = scripted.Held;
        }

        Array.Copy(_held, _lastFrame, _held.Length);
        _pointerLastFrame = PointerHeld;
    }

    private (Vector2 Position, bool Held)? _scriptedPointer;

    /// <summary>Is a script driving the pointer instead of the device?</summary>
    public bool IsPointerScripted => _scriptedPointer is not null;

    /// <summary>
    /// Drives the pointer from a script (a bot, a test) from the next input phase on, in place of the
    /// device, so a scripted tap goes through hit-testing like a real one, whatever the mouse does.
    /// </summary>
    public void ScriptPointer(Vector2 position, bool held) => _scriptedPointer = (position, held);

    /// <summary>Gives the pointer back to the device.</summary>
    public void ReleaseScriptedPointer() => _scriptedPointer = null;

    /// <summary>Window events last one frame.</summary>
    internal void ClearEvents()
    {
        FocusLost = false;
        FocusGained = false;
        RumbleRequest = null;
    }
}
