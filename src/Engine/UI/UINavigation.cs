using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons a player could tap now: shown, interactable and on top at
/// their centre. Arrows, the d-pad and the stick move the focus to the nearest button that way; Tab walks
/// them in reading order (Shift+Tab back); confirm presses the focused one like a tap. Back presses the
/// topmost button marked <see cref="Button.IsCancel"/>. The first key or button after the pointer only
/// shows the focus, on the screen's default button, so the player sees where it is before anything is pressed.
/// </summary>
public sealed class UINavigation
{
    /// <summary>How far the stick leans to move the focus, and how far back it must come to move it again.</summary>
    public const float StickPush = 0.6f;
    public const float StickRest = 0.3f;
    /// <summary>A stick held over keeps moving the focus at this pace (unscaled seconds), after a longer first wait.</summary>
    public const float StickRepeatSeconds = 0.25f;
    public const float StickFirstRepeatSeconds = 0.45f;
    /// <summary>The frame drawn around the focused button, in canvas units.</summary>
    public const float FrameWidth = 8f;
    public const float FrameGap = 10f;

    public static readonly Color FrameColor = new(1f, 0.86f, 0.3f);

    private static readonly Vector2[] Directions = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];

    private readonly List<Button> _buttons = [];
    private readonly List<Button> _candidates = [];
    private readonly Func<Button, bool> _isCandidate;
    private UIPass? _pass;
    private float _scale = 1f;
    private int _stickDirection = -1;
    private float _stickTimer;

    internal UINavigation() => _isCandidate = IsCandidate;

    /// <summary>Off while the keys and the stick belong to something else (steering a running game).</summary>
    public bool Enabled { get; set; } = true;

    public Key[] UpKeys { get; set; } = [Key.Up];
    public Key[] DownKeys { get; set; } = [Key.Down];
    public Key[] LeftKeys { get; set; } = [Key.Left];
    public Key[] RightKeys { get; set; } = [Key.Right];
    public Key[] ConfirmKeys { get; set; } = [Key.Enter, Key.Space];
    public Key[] BackKeys { get; set; } = [Key.Escape];

    public PadButton[] ConfirmButtons { get; set; } = [PadButton.A];
    public PadButton[] BackButtons { get; set; } = [PadButton.B];

    /// <summary>The focused button, when the player is on keys or a pad and one is on screen.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Back was pressed this frame (whether or not a cancel button took it).</summary>
    public bool BackPressed { get; private set; }

    /// <summary>A cancel button took this frame's back, so nothing else should act on it.</summary>
    public bool BackConsumed { get; private set; }

    /// <summary>Moves the focus to a button now, if a player could press it.</summary>
    public bool Focus(Button button)
    {
        if (!IsCandidate(button))
            return false;
        Focused = button;
        return true;
    }

    /// <summary>The buttons focus can reach now, in reading order.</summary>
    public IReadOnlyList<Button> Reachable()
    {
        Collect();
        return _candidates;
    }

    /// <summary>Presses a button like a tap on its centre: down, up and click go to its object's handlers.</summary>
    public bool Submit(Button button)
    {
        if (!IsCandidate(button) || Dispatcher is not { } pointer)
            return false;
        pointer.Submit(button.GameObject, button.RectTransform.Rect.Center * _scale, _scale);
        return true;
    }

    internal PointerDispatcher? Dispatcher { get; set; }

    internal void Register(Button button) => _buttons.Add(button);

    internal void Unregister(Button button)
    {
        _buttons.Remove(button);
        if (Focused == button)
            Focused = null;
    }

    internal void Process(InputState input, UIPass pass, float scale)
    {
        _pass = pass;
        _scale = scale;
        BackPressed = AnyPressed(input, BackKeys, BackButtons);
        BackConsumed = false;
        if (BackPressed && TopCancel() is { } cancel && Submit(cancel))
        {
            BackConsumed = true;
            return;
        }

        if (!Enabled || input.LastDevice == InputDevice.Pointer)
        {
            Focused = null;
            ResetStick();
            return;
        }

        if (Focused is { } f && !IsCandidate(f))
            Focused = null;
        var move = ReadMove(input);
        var confirm = AnyPressed(input, ConfirmKeys, ConfirmButtons);
        if (Focused is null)
        {
            // The screen changed under the focus, or the player just came to the keys: land on the default.
            Focused = DefaultButton();
            return;
        }

        if (confirm)
        {
            Submit(Focused);
            return;
        }

        if (move is { } m)
            Focused = Step(Focused, m, input) ?? Focused;
    }

    /// <summary>Adds the focus frame over everything else.</summary>
    internal void AppendFrame(List<UIDraw> draws, InputState input)
    {
        if (Focused is not { } button || input.LastDevice == InputDevice.Pointer || !IsCandidate(button))
            return;
        var r = button.RectTransform.Rect;
        var graphic = button.TargetGraphic ?? (Graphic?)button.GetComponent<Graphic>();
        if (graphic is null)
            return;
        var outer = new UIRect(r.X - FrameGap - FrameWidth, r.Y - FrameGap - FrameWidth,
            r.Width + 2 * (FrameGap + FrameWidth), r.Height + 2 * (FrameGap + FrameWidth));
        var pulse = 0.8f + 0.2f * MathF.Sin((float)Time.UnscaledNow * 6f);
        var color = FrameColor with { A = pulse };
        AddBar(draws, graphic, color, new UIRect(outer.X, outer.Y, outer.Width, FrameWidth));
        AddBar(draws, graphic, color, new UIRect(outer.X, outer.Bottom - FrameWidth, outer.Width, FrameWidth));
        AddBar(draws, graphic, color, new UIRect(outer.X, outer.Y + FrameWidth, FrameWidth, outer.Height - 2 * FrameWidth));
        AddBar(draws, graphic, color, new UIRect(outer.Right - FrameWidth, outer.Y + FrameWidth, FrameWidth, outer.Height - 2 * FrameWidth));
    }

    private void AddBar(List<UIDraw> draws, Graphic graphic, Color color, UIRect rect) => draws.Add(new UIDraw
    {
        Kind = UIDrawKind.Image,
        Graphic = graphic,
        Rect = rect,
        Scale = Vector2.One,
        ScaleFactor = _scale,
        Color = color,
        ImageType = ImageType.Simple,
    });

    private static bool AnyPressed(InputState input, Key[] keys, PadButton button) =>
        input.WasPressed(button) || AnyPressed(input, keys, []);

    private static bool AnyPressed(InputState input, Key[] keys, PadButton[] buttons)
    {
        foreach (var k in keys)
        {
            if (input.WasPressed(k))
                return true;
        }

        foreach (var b in buttons)
        {
            if (input.WasPressed(b))
                return true;
        }

        return false;
    }

    /// <summary>A step this frame: 0 up, 1 down, 2 left, 3 right, 4 next, 5 previous.</summary>
    private int? ReadMove(InputState input)
    {
        if (input.WasPressed(Key.Tab))
            return input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? 5 : 4;
        // Read every frame: no lists are made here.
        if (AnyPressed(input, UpKeys, PadButton.DPadUp))
            return 0;
        if (AnyPressed(input, DownKeys, PadButton.DPadDown))
            return 1;
        if (AnyPressed(input, LeftKeys, PadButton.DPadLeft))
            return 2;
        if (AnyPressed(input, RightKeys, PadButton.DPadRight))
            return 3;

        return ReadStick(input);
    }

    private int? ReadStick(InputState input)
    {
        var stick = input.GamepadConnected ? input.GamepadStick : Vector2.Zero;
        if (stick.Length() < StickRest)
        {
            ResetStick();
            return null;
        }

        if (stick.Length() < StickPush)
            return null;
        // The stick's y is up like the world; the canvas's y is down.
        var direction = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X < 0 ? 2 : 3) : (stick.Y > 0 ? 0 : 1);
        if (direction != _stickDirection)
        {
            _stickDirection = direction;
            _stickTimer = StickFirstRepeatSeconds;
            return direction;
        }

        _stickTimer -= Time.UnscaledDeltaTime;
        if (_stickTimer > 0)
            return null;
        _stickTimer = StickRepeatSeconds;
        return direction;
    }

    private void ResetStick()
    {
        _stickDirection = -1;
        _stickTimer = 0;
    }

    private Button? Step(Button from, int move, InputState input)
    {
        Collect();
        if (_candidates.Count == 0)
            return null;
        if (move >= 4)
        {
            var at = _candidates.IndexOf(from);
            var next = move == 4 ? at + 1 : at - 1;
            return _candidates[((next % _candidates.Count) + _candidates.Count) % _candidates.Count];
        }

        var origin = from.RectTransform.Rect.Center;
        var d = Directions[move];
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from)
                continue;
            var v = b.RectTransform.Rect.Center - origin;
            var along = Vector2.Dot(v, d);
            var across = MathF.Abs((v.X * d.Y) - (v.Y * d.X));
            // Only what lies within 45° of the way asked for: a diagonal neighbour is not "right".
            if (along <= 1f || across >= along)
                continue;
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private Button? DefaultButton()
    {
        Collect();
        foreach (var b in _candidates)
        {
            if (b.IsDefault)
                return b;
        }

        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private Button? TopCancel()
    {
        Button? top = null;
        foreach (var b in _buttons)
        {
            if (b.IsCancel && IsCandidate(b) && (top is null || DrawsAbove(b, top)))
                top = b;
        }

        return top;
    }

    /// <summary>Is <paramref name="a"/> hit before <paramref name="b"/> (later in the hit order, so on top)?</summary>
    private bool DrawsAbove(Button a, Button b) => IndexOf(a) > IndexOf(b);

    private int IndexOf(Button button)
    {
        if (_pass is not { } pass)
            return -1;
        for (var i = pass.Count - 1; i >= 0; i--)
        {
            if (pass[i].Graphic.GameObject.Transform.IsChildOf(button.Transform))
                return i;
        }

        return -1;
    }

    private void Collect()
    {
        _candidates.Clear();
        foreach (var b in _buttons)
        {
            if (_isCandidate(b))
                _candidates.Add(b);
        }

        _candidates.Sort(ReadingOrder);
    }

    /// <summary>Rows top to bottom (centres within half a row are one row), then left to right.</summary>
    private static int ReadingOrder(Button a, Button b)
    {
        var ca = a.RectTransform.Rect.Center;
        var cb = b.RectTransform.Rect.Center;
        var row = MathF.Min(a.RectTransform.Rect.Height, b.RectTransform.Rect.Height) / 2f;
        if (MathF.Abs(ca.Y - cb.Y) > row)
            return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    }

    private bool IsCandidate(Button button)
    {
        if (!button.IsAlive() || !button.IsActiveAndEnabled || !button.IsInteractable || _pass is not { } pass)
            return false;
        var rect = button.RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return false;
        var index = pass.HitTest(rect.Center * _scale);
        return index >= 0 && pass[index].Graphic.GameObject.Transform.IsChildOf(button.Transform);
    }
}
