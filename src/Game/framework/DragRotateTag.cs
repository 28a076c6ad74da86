using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// Lets the player spin a model by dragging the pointer sideways over this object. A press and release
/// without a drag is a tap (<see cref="OnPointerUpEvent"/>); a flick faster than
/// <see cref="FastRotationThreshold"/> units per second raises <see cref="EventOnFastRotation"/>; after
/// release the spin coasts and slows by 10% a frame.
/// </summary>
public sealed class DragRotateTag : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float ROTATE_THRESHOLD = 1f;
    private const float CoastFactor = 0.9f;
    private const float StopBelowDegrees = 0.01f;

    public Transform? HeroVisual;
    public Vector3 RotationAxis = Vector3.UnitY;
    public float RotationSpeed = 10f;
    public float FastRotationThreshold = 3500f;

    private bool _held;
    private bool _dragged;
    private float _spinPerFrame;

    public event Action? OnPointerUpEvent;

    public event Action? EventOnFastRotation;

    public void SetHeroVisual(Transform? visual)
    {
        HeroVisual = visual;
        _spinPerFrame = 0;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        _dragged = false;
        _spinPerFrame = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var dx = eventData.Delta.X;
        if (!_dragged && MathF.Abs(dx) < ROTATE_THRESHOLD)
            return;
        _dragged = true;
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt > 0 && MathF.Abs(dx) / dt >= FastRotationThreshold)
            EventOnFastRotation?.Invoke();
        _spinPerFrame = -dx * RotationSpeed * dt;
        Turn(_spinPerFrame);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        if (!_dragged)
            OnPointerUpEvent?.Invoke();
    }

    protected override void Update()
    {
        if (_held || MathF.Abs(_spinPerFrame) < StopBelowDegrees)
            return;
        _spinPerFrame *= CoastFactor;
        Turn(_spinPerFrame);
    }

    private void Turn(float degrees)
    {
        if (!HeroVisual.IsAlive() || RotationAxis == Vector3.Zero)
            return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(RotationAxis), degrees * MathF.PI / 180f);
        HeroVisual.LocalRotation *= turn;
    }
}
