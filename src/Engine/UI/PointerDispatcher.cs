/*
 * Each call to Process hit-tests the pointer, updates the hovered chain, then starts, continues or
 * ends a single press. BeginPress fixes the targets and the canvas scale, and DragTo and EndPress
 * keep using them wherever the pointer goes. FindHandler picks the object for an event and Execute
 * calls its handlers, with one shared _data that SetData refills before each round of calls.
 * Submit sends a tap by the same route without touching the press or hover fields.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Input;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Turns the frame's pointer into interface events. An event goes to the first object, from the hit
/// object up through its ancestors, with a handler for it; enter and exit go to every object on the
/// hovered chain. A click needs the release over the object that took the press, and leaving that
/// object on the way cancels it for good.
/// </summary>
internal sealed class PointerDispatcher(Logger log)
{
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);

    private readonly PointerEventData _data = new();
    /// <summary>
    /// This list and _chain swap roles after each hover change, so the chain just built becomes the
    /// entered one without a new allocation.
    /// </summary>
    private List<GameObject> _entered = [];
    private List<GameObject> _chain = [];
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private float _pressScale = 1f;
    /// <summary>
    /// Kept apart from _pressTarget because a press over empty space is tracked too, with its
    /// targets null.
    /// </summary>
    private bool _pressing;
    private bool _eligibleForClick;
    private Vector2 _lastPixel;

    public GameObject? Hovered { get; private set; }

    public GameObject? Pressed => _pressing ? _pressTarget : null;

    /// <summary>The press of this frame landed on a raycast target.</summary>
    public bool PressConsumed { get; private set; }

    public void Process(InputState input, UIPass pass, float fallbackScale)
    {
        var pixel = input.PointerPosition;
        var delta = pixel - _lastPixel;
        _lastPixel = pixel;
        PressConsumed = false;
        // Losing focus still sends Up and, after a drag, EndDrag, so a handler such as Joystick is
        // not left mid-drag.
        if (_pressing && input.FocusLost)
            EndPress(pixel, delta, null, allowClick: false);

        var index = pass.HitTest(pixel);
        var hit = index >= 0 ? pass[index].Graphic.GameObject : null;
        var hoverScale = index >= 0 ? pass[index].ScaleFactor : fallbackScale;
        // Hover comes first so that an object gets Enter before the Down of a press that lands on
        // it in the same call.
        UpdateHover(hit, pixel, delta, hoverScale);

        if (input.PointerPressed)
        {
            // A new press while one is open means its release was not seen, so the old one is
            // closed without a click.
            if (_pressing)
                EndPress(pixel, delta, null, allowClick: false);
            BeginPress(hit, pixel, hoverScale);
        }
        else if (_pressing && input.PointerHeld)
        {
            // Only BeginPress sets the flag again, so sliding back onto the object does not
            // restore the click.
            if (_clickTarget is not null && (hit is null || !hit.Transform.IsChildOf(_clickTarget.Transform)))
                _eligibleForClick = false;
            if (delta != Vector2.Zero)
                DragTo(pixel, delta);
        }
        else if (_pressing)
        {
            EndPress(pixel, delta, hit, allowClick: true);
        }
    }

    /// <summary>A press and release on an object's centre from the keys or a pad: its own handlers get the tap.</summary>
    public void Submit(GameObject target, Vector2 pixel, float scale)
    {
        SetData(pixel, Vector2.Zero, scale);
        _data.PressPosition = _data.Position;
        _data.PressedObject = target;
        // Each handler is looked up just before its call, so an ancestor can take an event the
        // target has no live handler for, and changes made by the Down handler count for the later
        // lookups.
        Execute(FindHandler<IPointerDownHandler>(target), Down);
        Execute(FindHandler<IPointerUpHandler>(target), Up);
        Execute(FindHandler<IPointerClickHandler>(target), Click);
        _data.PressedObject = null;
    }

    private void BeginPress(GameObject? hit, Vector2 pixel, float scale)
    {
        PressConsumed = hit is not null;
        _pressing = true;
        _eligibleForClick = true;
        _pressScale = scale;
        var down = FindHandler<IPointerDownHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        // An object that handles clicks but not presses still becomes the press target, so Pressed
        // reports it.
        _pressTarget = down ?? _clickTarget;
        _dragTarget = FindHandler<IDragHandler>(hit);
        SetData(pixel, Vector2.Zero, scale);
        _data.PressPosition = _data.Position;
        _data.PressedObject = _pressTarget;
        _data.IsDragging = false;
        Execute(down, Down);
    }

    private void DragTo(Vector2 pixel, Vector2 delta)
    {
        if (!_dragTarget.IsAlive())
            return;
        // The scale of the press is kept even over a canvas with another scale, so Position stays
        // comparable with PressPosition.
        SetData(pixel, delta, _pressScale);
        if (!_data.IsDragging)
        {
            _data.IsDragging = true;
            Execute(_dragTarget, BeginDrag);
        }

        Execute(_dragTarget, Drag);
    }

    private void EndPress(Vector2 pixel, Vector2 delta, GameObject? hit, bool allowClick)
    {
        SetData(pixel, delta, _pressScale);
        Execute(_pressTarget, Up);
        // Comparing the handling objects, not the hit ones, lets a press on a button's label and a
        // release on its icon count as a click.
        if (allowClick && _eligibleForClick && _clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
            Execute(_clickTarget, Click);
        // IsDragging stays true through Up, Click and EndDrag, so those handlers can tell that a
        // drag took place.
        if (_data.IsDragging)
            Execute(_dragTarget, EndDrag);
        _pressing = false;
        _pressTarget = _clickTarget = _dragTarget = null;
        _data.PressedObject = null;
        _data.IsDragging = false;
    }

    /// <summary>Exits what the pointer left and enters what it came over, by comparing hovered chains.</summary>
    private void UpdateHover(GameObject? hit, Vector2 pixel, Vector2 delta, float scale)
    {
        if (hit == Hovered && (hit is null || hit.IsAlive()))
            return;
        Hovered = hit;
        _data.HoveredObject = hit;
        _chain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            _chain.Add(t.GameObject);
        SetData(pixel, delta, scale);
        // Moving between two buttons in one panel exits the first, then enters the second; the
        // panel is in both chains and gets neither event.
        foreach (var go in _entered)
        {
            if (!_chain.Contains(go))
                Execute(go, Exit);
        }

        foreach (var go in _chain)
        {
            if (!_entered.Contains(go))
                Execute(go, Enter);
        }

        (_entered, _chain) = (_chain, _entered);
    }

    private void SetData(Vector2 pixel, Vector2 delta, float scale)
    {
        _data.ScreenPosition = pixel;
        // At a scale of 1.5, pixel 300 becomes canvas position 200, so the scale must not be zero.
        _data.Position = pixel / scale;
        _data.Delta = delta / scale;
    }

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                    return t.GameObject;
            }
        }

        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private void Execute<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive())
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i]))
                continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                // Logging instead of rethrowing lets the remaining handlers run, and lets EndPress
                // go on to reset its state.
                log.Exception(e, components[i]);
            }
        }
    }
}
