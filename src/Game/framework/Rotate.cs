/*
 * Each frame adds a small turn to the object's current rotation, so changes made elsewhere are
 * kept.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>Spins its object by <see cref="RotateSpeed"/> degrees per second about each axis.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 RotateSpeed;
    public ERotateSpace Space = ERotateSpace.Self;
    public bool ignoreTimescale;

    public enum ERotateSpace
    {
        Self = 0,
        World = 1,
    }

    protected override void Start()
    {
        // Checked once: after a zero start, a speed set later also needs Enabled turned back on.
        if (RotateSpeed == Vector3.Zero)
            Enabled = false;
    }

    protected override void Update()
    {
        var dt = ignoreTimescale ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        // 90 degrees per second over 0.02 s turns 1.8 degrees.
        var turn = Rotations.FromEuler(RotateSpeed * dt);
        // The right-hand factor applies first, so turn on the right uses the object's own axes, on
        // the left the world's.
        if (Space == ERotateSpace.Self)
            Transform.LocalRotation *= turn;
        else
            Transform.Rotation = turn * Transform.Rotation;
    }
}
