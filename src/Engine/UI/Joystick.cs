using System.Numerics;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// A floating on-screen stick. Its own rect is the touch region: a press there brings the background
/// under the finger, and dragging moves the handle up to <see cref="Radius"/> away. <see cref="Direction"/>
/// is in the game's y-up convention (up on screen is +y), because the hero moves in world space with it.
/// With no drag under way, WASD or the arrow keys, then a connected gamepad's left stick, steer instead.
/// </summary>
public sealed class Joystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _centre;
    private Vector2 _offset;
    private Vector2 _dragDirection;
    private Vector2 _restPosition;

    public RectTransform? Background { get; set; }

    public RectTransform? Handle { get; set; }

    /// <summary>Handle travel in canvas units; a drag this far is full deflection.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Deflections shorter than this (0..1 of full) read as zero, for drags and sticks alike.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Shows the background only while dragging.</summary>
    public bool HideWhenIdle { get; set; } = true;

    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>The keys that steer, each way; the game sets them from its bindings.</summary>
    public Key[] UpKeys { get; set; } = [Key.W, Key.Up];
    public Key[] DownKeys { get; set; } = [Key.S, Key.Down];
    public Key[] LeftKeys { get; set; } = [Key.A, Key.Left];
    public Key[] RightKeys { get; set; } = [Key.D, Key.Right];

    public bool GamepadEnabled { get; set; } = true;

    public bool IsDragging { get; private set; }

    /// <summary>Length at most 1, y up. Keys give unit vectors, diagonals included.</summary>
    public Vector2 Direction => IsDragging ? _dragDirection : DeviceDirection();

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>Canvas position of the press that started a drag.</summary>
    public event Action<Vector2>? PointerDown;

    public event Action<Vector2>? Drag;

    public event Action<Vector2>? PointerUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanvasGroup.AllowsInteraction(GameObject))
            return;
        IsDragging = true;
        _centre = eventData.Position;
        _offset = _dragDirection = Vector2.Zero;
        if (Background is not null)
        {
            _restPosition = Background.AnchoredPosition;
            Background.Translate(_centre - Background.Rect.Center);
        }

        Refresh();
        PointerDown?.Invoke(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging)
            return;
        var offset = eventData.Position - _centre;
        var length = offset.Length();
        if (length > Radius)
            offset *= Radius / length;
        _offset = offset;
        var direction = Radius > 0 ? new Vector2(offset.X, -offset.Y) / Radius : Vector2.Zero;
        _dragDirection = direction.Length() < DeadZone ? Vector2.Zero : direction;
        Refresh();
        Drag?.Invoke(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsDragging)
            return;
        Release();
        PointerUp?.Invoke(eventData.Position);
    }

    /// <summary>The region needs a raycast target to catch presses; an invisible one is enough.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<Graphic>() is null)
            GameObject.AddComponent<Image>().Color = Color.Clear;
    }

    /// <summary>Keeps the handle on keyboard and gamepad steering too.</summary>
    protected override void LateUpdate() => Refresh();

    protected override void OnDisable()
    {
        if (IsDragging)
            Release();
    }

    private void Release()
    {
        IsDragging = false;
        _offset = _dragDirection = Vector2.Zero;
        if (Background is not null)
            Background.AnchoredPosition = _restPosition;
        Refresh();
    }

    private Vector2 DeviceDirection()
    {
        var input = World.Input;
        if (KeyboardEnabled)
        {
            var keys = new Vector2(
                Axis(input, RightKeys) - Axis(input, LeftKeys),
                Axis(input, UpKeys) - Axis(input, DownKeys));
            if (keys != Vector2.Zero)
                return Vector2.Normalize(keys);
        }

        if (GamepadEnabled && input.GamepadConnected)
        {
            var stick = input.GamepadStick;
            var length = stick.Length();
            if (length >= DeadZone && length > 0)
                return length > 1 ? stick / length : stick;
        }

        return Vector2.Zero;
    }

    private static float Axis(InputState input, Key[] keys)
    {
        foreach (var key in keys)
        {
            if (input.IsHeld(key))
                return 1;
        }

        return 0;
    }

    private void Refresh()
    {
        if (Background is not null && !Transform.IsChildOf(Background.Transform))
            Background.GameObject.SetActive(IsDragging || !HideWhenIdle);
        if (Handle is null)
            return;
        var direction = Direction;
        var centre = IsDragging ? _centre : Background?.Rect.Center ?? RectTransform.Rect.Center;
        var offset = IsDragging ? _offset : new Vector2(direction.X, -direction.Y) * Radius;
        Handle.Translate(centre + offset - Handle.Rect.Center);
    }
}
