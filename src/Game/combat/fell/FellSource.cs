namespace KELT;

/// <summary>One enemy kind's share of a fall, by the way its blows landed.</summary>
public sealed record FellSource(string Source, EHitKind Kind, float Damage, int Hits);
