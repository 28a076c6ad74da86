namespace Swarmbreak.Engine.Rendering;

/// <summary>Which way particles leave the emitter.</summary>
public enum ParticleDirection
{
    /// <summary>Every direction alike: bursts, explosions, pickups.</summary>
    Radial,

    /// <summary>Within a cone around an angle: sparks off a hit, a muzzle puff, a trail.</summary>
    Cone,
}
