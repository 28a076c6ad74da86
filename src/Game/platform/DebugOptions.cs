using KELT.GAS;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Development aids switched on from the command line. They belong to a world, so a test's world never
/// sees another's.
/// </summary>
public sealed class DebugOptions
{
    private static readonly Func<World, DebugOptions> Create = static _ => new DebugOptions();

    /// <summary>May the run's debug overlays be shown (F3)?</summary>
    public bool Overlays { get; set; }

    /// <summary>Skills given to the hero at the start of every run, on top of its own (for trying and measuring them).</summary>
    public List<AbilityUIDLevelpair> Grants { get; } = [];

    /// <summary>Multiplies the enemy limit and the spawn amounts of a run (for stress runs and measurements); 1 is normal play.</summary>
    public int Stress { get; set; } = 1;

    public static DebugOptions Of(World InWorld) => InWorld.Extension(Create);
}
