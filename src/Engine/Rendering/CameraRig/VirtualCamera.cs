using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// A shot the <see cref="CameraBrain"/> can show: its own transform is where the view is centred, moved
/// toward <see cref="Follow"/> each frame. The brain shows the enabled one with the highest priority and
/// blends between them; a virtual camera never moves the real one itself.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private bool _placed;

    /// <summary>The highest priority is shown; among equals, the one enabled most recently.</summary>
    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    public Vector2 FollowOffset { get; set; }

    /// <summary>Time constant of the follow in seconds: about 63% of the gap closes in this time. 0 snaps.</summary>
    public float Damping { get; set; }

    public float OrthographicSize { get; set; } = 8f;

    /// <summary>
    /// Half the size of a box around the view centre in which the target moves freely; past its edge the
    /// camera follows only the excess. Zero follows every step.
    /// </summary>
    public Vector2 DeadZone { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>The view centre this shot asks for.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    internal long EnableSequence { get; set; }

    /// <summary>Jumps onto the target now, as after a respawn or a scene cut.</summary>
    public void SnapToTarget()
    {
        if (!Follow.IsAlive())
            return;
        Place(Desired(Follow));
        _placed = true;
    }

    internal void Track(float deltaTime, float unscaledDeltaTime)
    {
        if (!Follow.IsAlive())
            return;
        // A shot just switched on starts on its target: the brain's blend is what smooths the cut.
        if (!_placed)
        {
            SnapToTarget();
            return;
        }

        var current = Position;
        var gap = Desired(Follow) - current;
        gap = new Vector2(Beyond(gap.X, DeadZone.X), Beyond(gap.Y, DeadZone.Y));
        if (gap == Vector2.Zero)
            return;
        var dt = UseUnscaledTime ? unscaledDeltaTime : deltaTime;
        var move = Damping > 0f ? gap * (1f - MathF.Exp(-dt / Damping)) : gap;
        Place(current + move);
    }

    protected override void OnEnable()
    {
        _placed = false;
        CameraRigSystem.Of(World).Add(this);
    }

    protected override void OnDisable() => CameraRigSystem.Of(World).Remove(this);

    private Vector2 Desired(Transform follow)
    {
        var p = follow.Position;
        return new Vector2(p.X, p.Y) + FollowOffset;
    }

    private void Place(Vector2 centre) => Transform.Position = new Vector3(centre, Transform.Position.Z);

    private static float Beyond(float gap, float half)
    {
        if (!(half > 0f))
            return gap;
        if (gap > half)
            return gap - half;
        return gap < -half ? gap + half : 0f;
    }
}
