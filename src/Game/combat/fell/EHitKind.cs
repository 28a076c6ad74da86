namespace KELT;

/// <summary>How a blow reached the hero.</summary>
public enum EHitKind
{
    /// <summary>An enemy touching the hero (its melee volume).</summary>
    BITE,

    /// <summary>A shot an enemy fired.</summary>
    SHOT,

    /// <summary>Anything else that took health: an effect, a hazard with no enemy behind it.</summary>
    OTHER,
}
