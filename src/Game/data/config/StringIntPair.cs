namespace KELT;

/// <summary>A key and a whole number, as authored in weight lists.</summary>
public record struct StringIntPair(string Str, int Int);
