using System.Numerics;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>Turns its object once when it starts: by <see cref="Angles"/>, or by a random part of them per axis.</summary>
public sealed class RotateOnStart : Behaviour
{
    public Vector3 Angles;
    public bool bRandomBetween;
    public bool bUseNegativesInRandom;

    protected override void Start()
    {
        var angles = bRandomBetween ? new Vector3(Pick(Angles.X), Pick(Angles.Y), Pick(Angles.Z)) : Angles;
        Transform.LocalRotation *= Rotations.FromEuler(angles);
    }

    private float Pick(float angle)
    {
        var from = bUseNegativesInRandom ? -angle : 0f;
        return World.Random.Range(Math.Min(from, angle), Math.Max(from, angle));
    }
}
