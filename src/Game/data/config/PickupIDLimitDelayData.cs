namespace KELT;

/// <summary>How many pickups of one kind may lie on the field at once, and the seconds between two of them.</summary>
public record struct PickupIDLimitDelayData(string ID, int Limit, float Delay);
