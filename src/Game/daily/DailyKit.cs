using KELT.GAS;

namespace KELT;

/// <summary>What everyone plays a day's daily run with: the seed, the hero and the skills it starts with.</summary>
public sealed record DailyKit(DateOnly Day, long Seed, string HeroID, IReadOnlyList<AbilityUIDLevelpair> Skills);
