using System.Numerics;
using Raylib_cs;
using Swarmbreak.Engine.Input;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>Reads the window's keyboard, mouse (as the touch pointer), first gamepad and focus.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Map.ToDictionary(p => p.Raylib, p => p.Key);

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    private bool _focused = true;

    public Letterbox Viewport { get; set; }

    public void Poll(InputState state)
    {
        foreach (var (key, rl) in Map)
            state.SetHeld(key, IsKeyDown(rl));
        // The pressed queue keeps a key tapped and let go within one frame, which the held state never shows.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (ByRaylib.TryGetValue((KeyboardKey)code, out var pressed))
                state.RecordPress(pressed);
        }

        var touching = GetTouchPointCount() > 0;
        var window = touching ? GetTouchPosition(0) : GetMousePosition();
        // Mouse coordinates are logical; the letterbox is in framebuffer pixels.
        state.PointerPosition = Viewport.ToView(window * FramebufferScale());
        // raylib keeps one mouse state a frame, so a click shorter than a poll is not seen at all; a press it
        // did report is recorded as an event too, so the edge survives however the held state reads.
        state.PointerHeld = touching || IsMouseButtonDown(MouseButton.Left);
        if (IsMouseButtonPressed(MouseButton.Left))
            state.RecordPointerPress();

        state.GamepadConnected = IsGamepadAvailable(0);
        state.GamepadStick = state.GamepadConnected
            ? new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        foreach (var (button, rl) in PadMap)
            state.SetHeld(button, state.GamepadConnected && IsGamepadButtonDown(0, rl));

        var focused = IsWindowFocused() && !IsWindowMinimized();
        if (focused != _focused)
        {
            if (focused)
                state.FocusGained = true;
            else
                state.FocusLost = true;
            _focused = focused;
        }

        state.QuitRequested = WindowShouldClose();
    }

    /// <summary>Plays what the frame asked for; called after the frame, before its events are cleared.</summary>
    public static void ApplyRumble(InputState state)
    {
        if (state.RumbleRequest is { } r && IsGamepadAvailable(0))
            SetGamepadVibration(0, r.Strength, r.Strength, r.Seconds);
    }

    private static Vector2 FramebufferScale()
    {
        // When the framebuffer is larger than the window (HiDPI), mouse points need the same factor.
        var fb = new Vector2(GetRenderWidth(), GetRenderHeight());
        var win = new Vector2(GetScreenWidth(), GetScreenHeight());
        return win.X > 0 && win.Y > 0 ? fb / win : Vector2.One;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
            list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return list.ToArray();
    }
}
