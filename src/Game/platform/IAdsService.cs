using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Advertising as the game uses it. A callback comes at most once, and only while the asking scene object
/// is still alive; a refused request never calls back, so callers keep their controls usable.
/// </summary>
public interface IAdsService
{
    /// <summary>True once the service has started; loading waits for it.</summary>
    bool Ready();

    void ToggleBanner(bool bShow, BannerPosition position);

    /// <summary>
    /// True: a rewarded advertisement is on screen and <paramref name="Callback"/> reports whether it paid.
    /// False: nothing is shown and no callback comes.
    /// </summary>
    bool ShowRewardedWithSubstitution(GameObject GO, Action<bool> Callback, string Placement);

    /// <summary><see cref="InterstitialResult.OK"/>: shown, and <paramref name="OnAdDismissed"/> follows its dismissal.</summary>
    InterstitialResult ShowInter(GameObject ObjectRef, Action<bool> OnAdDismissed, string Placement);
}
