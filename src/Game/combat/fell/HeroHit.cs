namespace KELT;

/// <summary>One blow the hero took: when (run time), from which enemy kind and how, the health it took and what was left.</summary>
public readonly record struct HeroHit(float Time, string Source, EHitKind Kind, float Amount, float HealthAfter);
