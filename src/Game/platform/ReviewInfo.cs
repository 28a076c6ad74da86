namespace KELT;

/// <summary>The store's permission to show one review, handed from the request to the launch.</summary>
public sealed record ReviewInfo(long Id, DateTimeOffset RequestedAtUtc);
