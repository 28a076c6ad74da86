using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>A value each particle picks at birth, uniformly between the ends; a single float reads as a constant.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>A constant draws nothing, so tuning an effect to fixed values leaves the random stream alone.</summary>
    internal float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
