namespace KELT;

/// <summary>How the desktop advertising service behaves, so every path of the game can be tried.</summary>
public enum AdsMode
{
    /// <summary>Advertisements show and pay.</summary>
    Available,

    /// <summary>No advertisement is ever available: every request is refused.</summary>
    None,

    /// <summary>Advertisements show and then report failure.</summary>
    Fail,
}
