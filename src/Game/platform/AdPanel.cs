using System.Globalization;
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The in-house advertisement on screen: a countdown on unscaled time (the game is paused under it),
/// then either a collect button (rewarded) or a close button (interstitial). It reports its outcome once,
/// also when it is destroyed before it finished.
/// </summary>
public sealed class AdPanel : Behaviour
{
    public const string CountdownKey = "SID_AD_COUNTDOWN";
    public const string RewardReadyKey = "SID_AD_REWARD_READY";

    private long _shownAt;
    private bool _ready;
    private bool _finished;

    public bool bRewarded { get; set; }

    /// <summary>The run of the advertisement: until the reward is earned, or until it may be closed.</summary>
    public float CountdownSeconds { get; set; } = 5f;

    /// <summary>The advertisement breaks when its countdown ends and reports failure.</summary>
    public bool bFails { get; set; }

    public Func<string, string> Texts { get; set; } = static key => key;

    public Text? Countdown { get; set; }

    public RectTransform? ProgressFill { get; set; }

    public Button? CollectButton { get; set; }

    public Button? CloseButton { get; set; }

    public bool IsRewardReady => _ready && bRewarded;

    public bool CanClose => bRewarded || _ready;

    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, CountdownSeconds - Elapsed) - 1e-6);

    private double Elapsed => Clock.ToSeconds(World.Clock.UnscaledTicks - _shownAt);

    /// <summary>Raised once: true when the advertisement paid or was watched through.</summary>
    public event Action<bool>? Finished;

    /// <summary>Pays, once the countdown of a rewarded advertisement is over.</summary>
    public void Collect()
    {
        if (IsRewardReady)
            Finish(true);
    }

    /// <summary>Closing a rewarded advertisement early forfeits the reward; an interstitial closes once allowed.</summary>
    public void CloseAd()
    {
        if (CanClose)
            Finish(!bRewarded);
    }

    protected override void Awake()
    {
        _shownAt = World.Clock.UnscaledTicks;
        CollectButton?.AddListener(Collect);
        CloseButton?.AddListener(CloseAd);
        CollectButton?.GameObject.SetActive(false);
        CloseButton?.GameObject.SetActive(bRewarded);
        Refresh();
    }

    protected override void Update()
    {
        if (_finished)
            return;
        if (!_ready && World.Clock.UnscaledTicks - _shownAt >= Clock.ToTicks(CountdownSeconds))
        {
            _ready = true;
            if (bFails)
            {
                Finish(false);
                return;
            }

            CollectButton?.GameObject.SetActive(bRewarded);
            CloseButton?.GameObject.SetActive(!bRewarded);
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_finished)
            return;
        _finished = true;
        Finished?.Invoke(false);
    }

    private void Finish(bool success)
    {
        if (_finished)
            return;
        _finished = true;
        Finished?.Invoke(success);
        Destroy(GameObject);
    }

    private void Refresh()
    {
        var progress = CountdownSeconds > 0 ? (float)Math.Clamp(Elapsed / CountdownSeconds, 0, 1) : 1f;
        if (ProgressFill is not null)
            ProgressFill.AnchorMax = new Vector2(progress, 1f);
        // The countdown text promises a reward, so an interstitial shows only its bar.
        if (Countdown is not null)
            Countdown.Content = !bRewarded ? "" : _ready ? Texts(RewardReadyKey) : Format(Texts(CountdownKey), SecondsLeft);
    }

    /// <summary>A translation that dropped or mangled its "{0}" still shows the number.</summary>
    private static string Format(string format, int seconds)
    {
        if (!format.Contains("{0", StringComparison.Ordinal))
            return $"{format} {seconds}";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, seconds);
        }
        catch (FormatException)
        {
            return $"{format} {seconds}";
        }
    }
}
