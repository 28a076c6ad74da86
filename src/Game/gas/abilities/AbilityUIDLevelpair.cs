namespace KELT.GAS;

/// <summary>A skill and one of its levels: what is offered, granted and listed.</summary>
public record struct AbilityUIDLevelpair(string? AbilityUID, int Level)
{
    public readonly bool IsValid() => !string.IsNullOrEmpty(AbilityUID) && Level >= 0;

    public override readonly string ToString() => AbilitiesStatics.AbilityKey(AbilityUID, Level);
}
