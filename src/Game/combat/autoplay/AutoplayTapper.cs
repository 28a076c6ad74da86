using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The bot's finger: a tap is a press on one frame and a release on the next, at the centre of the widget
/// as it is laid out now, so it goes through hit-testing and the widget's own pointer handlers. A widget
/// that is covered, still growing in, or not interactable is not tapped.
/// </summary>
public sealed class AutoplayTapper
{
    private enum EStage
    {
        Idle,
        Pressed,
        Released,
    }

    private EStage _stage;
    private Vector2 _pixel;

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
        _pixel = centre * UISystem.Of(InWorld).ScaleFactor;
        InWorld.Input.ScriptPointer(_pixel, true);
        _stage = EStage.Pressed;
        _tapped.Add(InWidget!.GameObject.Name);
        return true;
    }

    /// <summary>Delivers the release of a tap, then gives the pointer back.</summary>
    public void Tick(World InWorld)
    {
        switch (_stage)
        {
            case EStage.Pressed:
                InWorld.Input.ScriptPointer(_pixel, false);
                _stage = EStage.Released;
                break;
            case EStage.Released:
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
