using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The bot's finger: a tap is a press on one frame and a release on the next, at the centre of the widget
/// as it is laid out now, so it goes through hit-testing and the widget's own pointer handlers. A widget
/// that is covered, still growing in, or not interactable is not tapped. On the keyboard or the pad the
/// finger walks the focus to the widget instead (Tab, or the d-pad towards it) and presses Enter or A, one
/// key every other frame, so every press goes through the interface's navigation as a player's would.
/// </summary>
public sealed class AutoplayTapper
{
    /// <summary>Steps the focus may take to reach a widget before the finger gives up on it.</summary>
    public const int MaxFocusSteps = 40;

    private enum EStage
    {
        Idle,
        Pressed,
        Released,
        Walking,
    }

    private EStage _stage;
    private Vector2 _pixel;
    private Button? _target;
    private int _steps;
    private bool _keyUp;

    public EAutoplayDevice Device { get; set; } = EAutoplayDevice.Touch;

    /// <summary>A tap is under way: press or release still to be delivered.</summary>
    public bool Busy => _stage != EStage.Idle;

    private readonly List<string> _tapped = [];

    /// <summary>The names of the widgets tapped, in order: the screens a run went through.</summary>
    public IReadOnlyList<string> Tapped => _tapped;

    /// <summary>Presses the widget if the player could: it is shown, on top where its centre is, and enabled.</summary>
    public bool TryTap(World InWorld, Component? InWidget)
    {
        if (Busy || !CanTap(InWorld, InWidget, out var centre))
            return false;
        _tapped.Add(InWidget!.GameObject.Name);
        if (Device != EAutoplayDevice.Touch)
        {
            // A widget that is no button (the move hint) answers to the movement a player would make.
            if (InWidget.GameObject.GetComponent<Button>() is not { } button)
            {
                PressMove(InWorld);
                _stage = EStage.Released;
                return true;
            }

            _target = button;
            _steps = 0;
            _keyUp = false;
            _stage = EStage.Walking;
            Walk(InWorld);
            return true;
        }

        _pixel = centre * UISystem.Of(InWorld).ScaleFactor;
        InWorld.Input.ScriptPointer(_pixel, true);
        _stage = EStage.Pressed;
        return true;
    }

    private void PressMove(World InWorld)
    {
        if (Device == EAutoplayDevice.Keyboard)
            InWorld.Input.RecordPress(KeyBindings.Current[EBindingAction.MoveUp]);
        else
            InWorld.Input.GamepadStick = new Vector2(0f, 0.9f);
    }

    /// <summary>One key a frame, with a frame between for it to come up: a step of the focus, or the press.</summary>
    private void Walk(World InWorld)
    {
        if (_keyUp)
        {
            _keyUp = false;
            return;
        }

        var navigation = UISystem.Of(InWorld).Navigation;
        var input = InWorld.Input;
        input.LastDevice = Device == EAutoplayDevice.Keyboard ? InputDevice.Keyboard : InputDevice.Gamepad;
        if (!_target.IsAlive() || _steps++ > MaxFocusSteps)
        {
            _stage = EStage.Idle;
            return;
        }

        _keyUp = true;
        if (navigation.Focused == _target)
        {
            if (Device == EAutoplayDevice.Keyboard)
                input.RecordPress(Key.Enter);
            else
                input.RecordPress(PadButton.A);
            _stage = EStage.Released;
            return;
        }

        if (Device == EAutoplayDevice.Keyboard)
        {
            input.RecordPress(Key.Tab);
            return;
        }

        // The d-pad towards the widget, along the axis it is furthest on.
        if (navigation.Focused is not { } from)
        {
            input.RecordPress(PadButton.DPadDown);
            return;
        }

        var d = _target!.RectTransform.Rect.Center - from.RectTransform.Rect.Center;
        input.RecordPress(MathF.Abs(d.X) > MathF.Abs(d.Y)
            ? d.X < 0 ? PadButton.DPadLeft : PadButton.DPadRight
            : d.Y < 0 ? PadButton.DPadUp : PadButton.DPadDown);
    }

    /// <summary>Delivers the release of a tap, then gives the pointer back.</summary>
    public void Tick(World InWorld)
    {
        switch (_stage)
        {
            case EStage.Walking:
                Walk(InWorld);
                break;
            case EStage.Pressed:
                InWorld.Input.ScriptPointer(_pixel, false);
                _stage = EStage.Released;
                break;
            case EStage.Released:
                if (Device == EAutoplayDevice.Touch)
                    InWorld.Input.ReleaseScriptedPointer();
                _stage = EStage.Idle;
                break;
        }
    }

    public static bool CanTap(World InWorld, Component? InWidget, out Vector2 InCentre)
    {
        InCentre = default;
        if (!InWidget.IsAlive() || !InWidget!.GameObject.ActiveInHierarchy
            || InWidget.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        if (InWidget.GameObject.GetComponent<Button>() is { IsInteractable: false })
            return false;
        // Still popping in: a player waits for the button to settle too.
        if (MathF.Abs(TotalScale(InWidget.Transform) - 1f) > 0.03f)
            return false;
        InCentre = rect.Rect.Center;
        var top = UISystem.Of(InWorld).HitTest(InCentre);
        return top is not null && top.Transform.IsChildOf(InWidget.Transform);
    }

    /// <summary>The widget's scale with its ancestors': 1 once every pop-in around it has settled.</summary>
    private static float TotalScale(Transform InTransform)
    {
        var scale = 1f;
        for (var t = InTransform; t is not null; t = t.Parent)
            scale *= t.LocalScale.X;
        return scale;
    }
}
