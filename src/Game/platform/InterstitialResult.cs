namespace KELT;

/// <summary>The answer to an interstitial request; only <see cref="OK"/> shows one.</summary>
public enum InterstitialResult
{
    OK = 0,
    NOT_LOADED = 1,
    ON_COOLDOWN = 2,
    ERROR = 3,
}
