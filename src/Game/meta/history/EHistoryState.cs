namespace KELT;

public enum EHistoryState
{
    /// <summary>Still opening the store.</summary>
    OPENING,

    /// <summary>The store is open and up to date.</summary>
    READY,

    /// <summary>The store was damaged or locked: it was set aside and a new one started.</summary>
    FRESH,

    /// <summary>No store could be kept: runs live in memory for this session only.</summary>
    UNAVAILABLE,

    /// <summary>No store was asked for (a test, a tool): runs live in memory.</summary>
    MEMORY,
}
