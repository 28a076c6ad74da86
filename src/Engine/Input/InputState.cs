using System.Numerics;

namespace Swarmbreak.Engine.Input;

/// <summary>
/// The input of the current frame: held keys and gamepad buttons with the edges since the last frame, one
/// pointer (the mouse acts as a touch), a gamepad stick, and window events. Sources write the held state and
/// report the presses they saw as events; edges are derived, and a press released again before the poll
/// still counts as a one-frame press, so no tap is lost between two frames.
/// </summary>
public sealed class InputState
{
    /// <summary>How far the pointer has to move to count as the player picking up the mouse, in view pixels.</summary>
    public const float PointerMoveThreshold = 4f;

    /// <summary>How far the stick has to lean to count as the player picking up the gamepad.</summary>
    public const float StickDeviceThreshold = 0.5f;

    private readonly EdgeTracker _keys = new((int)Key.Count);
    private readonly EdgeTracker _pad = new((int)PadButton.Count);
    private readonly EdgeTracker _pointer = new(1);
    private Vector2 _lastPointerPosition;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld
    {
        get => _pointer.IsHeld(0);
        set => _pointer.SetHeld(0, value);
    }

    public bool PointerWasHeld => _pointer.IsHeld(0) ? !_pointer.WasPressed(0) : _pointer.WasReleased(0);

    public bool PointerPressed => _pointer.WasPressed(0);

    public bool PointerReleased => _pointer.WasReleased(0);

    /// <summary>Left stick of a connected gamepad, each axis −1..1, y up like the world; zero when none is connected.</summary>
    public Vector2 GamepadStick { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The device the player used last: the pointer until a key, button or stick says otherwise.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Pointer;

    /// <summary>A rumble the game asked for this frame (strength 0..1, seconds); the backend plays it on the gamepad.</summary>
    public (float Strength, float Seconds)? RumbleRequest { get; private set; }

    public void RequestRumble(float strength, float seconds) =>
        RumbleRequest = (Math.Clamp(strength, 0f, 1f), Math.Max(0f, seconds));

    public bool FocusLost { get; set; }

    public bool FocusGained { get; set; }

    public bool QuitRequested { get; set; }

    public bool IsHeld(Key key) => _keys.IsHeld((int)key);

    public bool WasPressed(Key key) => _keys.WasPressed((int)key);

    public bool WasReleased(Key key) => _keys.WasReleased((int)key);

    public void SetHeld(Key key, bool held) => _keys.SetHeld((int)key, held);

    /// <summary>The source saw this key go down since the last poll, however briefly.</summary>
    public void RecordPress(Key key) => _keys.RecordPress((int)key);

    public bool IsHeld(PadButton button) => _pad.IsHeld((int)button);

    public bool WasPressed(PadButton button) => _pad.WasPressed((int)button);

    public bool WasReleased(PadButton button) => _pad.WasReleased((int)button);

    public void SetHeld(PadButton button, bool held) => _pad.SetHeld((int)button, held);

    /// <summary>The source saw this gamepad button go down since the last poll, however briefly.</summary>
    public void RecordPress(PadButton button) => _pad.RecordPress((int)button);

    /// <summary>The source saw the pointer go down since the last poll, however briefly.</summary>
    public void RecordPointerPress() => _pointer.RecordPress(0);

    /// <summary>
    /// The input phase: edges compare with the state the previous frame ended its input phase with, so a
    /// script that changes keys between frames sees its presses.
    /// </summary>
    internal void RunInputPhase(IInputSource? source)
    {
        _keys.BeginPhase();
        _pad.BeginPhase();
        _pointer.BeginPhase();
        source?.Poll(this);
        if (_scriptedPointer is { } scripted)
        {
            PointerPosition = scripted.Position;
            PointerHeld = scripted.Held;
        }

        _keys.EndPhase();
        _pad.EndPhase();
        _pointer.EndPhase();
        FollowDevice();
        source?.AfterPhase(this);
    }

    /// <summary>What the game can read now, for a recording.</summary>
    public InputSnapshot Capture()
    {
        var (keys, keysWas) = _keys.Capture();
        var (pad, padWas) = _pad.Capture();
        return new InputSnapshot(keys, keysWas, (uint)pad, (uint)padWas, PointerHeld, PointerWasHeld,
            PointerPosition, GamepadStick, GamepadConnected, LastDevice, FocusLost, FocusGained, QuitRequested);
    }

    /// <summary>Makes the input read exactly as it did when <paramref name="snapshot"/> was captured (playing a recording back).</summary>
    public void Restore(in InputSnapshot snapshot)
    {
        _keys.Restore(snapshot.KeysHeld, snapshot.KeysWasHeld);
        _pad.Restore(snapshot.PadHeld, snapshot.PadWasHeld);
        var pointerWas = snapshot.PointerWasHeld ? 1UL : 0UL;
        _pointer.Restore(snapshot.PointerHeld ? 1UL : 0UL, pointerWas);
        _scriptedPointer = null;
        PointerPosition = snapshot.PointerPosition;
        _lastPointerPosition = snapshot.PointerPosition;
        GamepadStick = snapshot.GamepadStick;
        GamepadConnected = snapshot.GamepadConnected;
        LastDevice = snapshot.LastDevice;
        FocusLost = snapshot.FocusLost;
        FocusGained = snapshot.FocusGained;
        QuitRequested = snapshot.QuitRequested;
    }

    private void FollowDevice()
    {
        if (_keys.AnyPressed())
            LastDevice = InputDevice.Keyboard;
        else if (_pad.AnyPressed() || GamepadStick.LengthSquared() > StickDeviceThreshold * StickDeviceThreshold)
            LastDevice = InputDevice.Gamepad;
        else if (PointerPressed || Vector2.DistanceSquared(PointerPosition, _lastPointerPosition) > PointerMoveThreshold * PointerMoveThreshold)
            LastDevice = InputDevice.Pointer;
        _lastPointerPosition = PointerPosition;
    }

    private (Vector2 Position, bool Held)? _scriptedPointer;

    /// <summary>Is a script driving the pointer instead of the device?</summary>
    public bool IsPointerScripted => _scriptedPointer is not null;

    /// <summary>
    /// Drives the pointer from a script (a bot, a test) from the next input phase on, in place of the
    /// device, so a scripted tap goes through hit-testing like a real one, whatever the mouse does.
    /// </summary>
    public void ScriptPointer(Vector2 position, bool held) => _scriptedPointer = (position, held);

    /// <summary>A scripted press and release between two frames, as an instant click is.</summary>
    public void ScriptPointerTap(Vector2 position)
    {
        _scriptedPointer = (position, false);
        RecordPointerPress();
    }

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
