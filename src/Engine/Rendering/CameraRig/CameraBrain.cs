using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// Sits with the real <see cref="Camera"/> and, after LateUpdate each frame, shows the best
/// <see cref="VirtualCamera"/>: its centre and orthographic size, blended in and out over
/// <see cref="DefaultBlend"/> when the pick changes, plus a screen-shake offset on top. The camera's z
/// is left alone. With no virtual camera enabled the camera stays wherever game code puts it.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private readonly CameraShake _shake = new();
    private Camera? _camera;
    private bool _reportedNoCamera;
    private bool _hasShot;
    private Vector2 _centre;
    private float _size;
    private Vector2 _appliedShake;
    private Vector2 _blendFromCentre;
    private float _blendFromSize;
    private long _blendTicks;
    private long _blendElapsed;
    private float _shakeFrequency = 25f;

    /// <summary>Seconds to ease from one shot to the next; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 0.5f;

    /// <summary>Blend and shake on unscaled time, so a hit-stop at time scale 0 still shakes.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Jolts a second.</summary>
    public float ShakeFrequency
    {
        get => _shakeFrequency;
        set => _shakeFrequency = float.IsFinite(value) && value > 0f ? value : 25f;
    }

    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The shake offset written on top of the shot this frame.</summary>
    public Vector2 ShakeOffset => _appliedShake;

    /// <summary>Raised with the previous and the new shot, after the camera shows the frame of the change.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveCameraChanged;

    public void Shake(float amplitude, float duration) => _shake.Start(amplitude, duration, World.CosmeticRandom);

    public void StopShake() => _shake.Stop();

    internal void Drive(CameraRigSystem rig, Clock clock)
    {
        var camera = FindCamera();
        if (camera is null)
            return;
        var ticks = UseUnscaledTime ? clock.UnscaledDeltaTicks : clock.DeltaTicks;
        if (IsBlending)
            _blendElapsed += ticks;

        var eye = camera.Transform.Position;
        var previous = ActiveCamera;
        var pick = rig.Pick();
        if (pick != previous)
            Switch(pick);

        if (ActiveCamera is { } shot)
        {
            ShowShot(shot);
        }
        else
        {
            // Nothing to show: keep whatever game code did to the camera, minus last frame's shake.
            _centre = new Vector2(eye.X, eye.Y) - _appliedShake;
            _size = camera.OrthographicSize;
        }

        var shake = _shake.Advance(ticks, _shakeFrequency, World.CosmeticRandom);
        if (ActiveCamera is not null || shake != _appliedShake)
        {
            camera.Transform.Position = new Vector3(_centre + shake, eye.Z);
            camera.OrthographicSize = _size;
        }

        _appliedShake = shake;
        if (pick != previous)
            ActiveCameraChanged?.Invoke(previous, pick);
    }

    protected override void OnEnable()
    {
        _hasShot = false;
        ActiveCamera = null;
        IsBlending = false;
        CameraRigSystem.Of(World).Add(this);
    }

    protected override void OnDisable() => CameraRigSystem.Of(World).Remove(this);

    private void Switch(VirtualCamera? pick)
    {
        ActiveCamera = pick;
        // The first shot is a cut: there is nothing on screen yet to blend from.
        IsBlending = pick is not null && _hasShot && DefaultBlend > 0f;
        if (IsBlending)
        {
            _blendFromCentre = _centre;
            _blendFromSize = _size;
            _blendTicks = Math.Max(1, Clock.ToTicks(DefaultBlend));
            _blendElapsed = 0;
        }
    }

    private void ShowShot(VirtualCamera shot)
    {
        _hasShot = true;
        var centre = shot.Position;
        var size = shot.OrthographicSize;
        if (IsBlending && _blendElapsed >= _blendTicks)
            IsBlending = false;
        if (IsBlending)
        {
            var t = Easing.Evaluate(Ease.InOutSine, _blendElapsed / (float)_blendTicks);
            centre = Vector2.Lerp(_blendFromCentre, centre, t);
            size = _blendFromSize + (size - _blendFromSize) * t;
        }

        _centre = centre;
        _size = size;
    }

    private Camera? FindCamera()
    {
        if (_camera.IsAlive())
            return _camera;
        _camera = GetComponent<Camera>();
        if (_camera is null && !_reportedNoCamera)
        {
            _reportedNoCamera = true;
            World.Log.Error($"Camera brain on '{Name}' needs a Camera on the same object.", this);
        }

        return _camera;
    }
}
