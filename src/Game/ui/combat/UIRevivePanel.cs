/*
 * Offers a revive over a paused fight and hands the answer, true or false, to the callback given
 * to Show. Show starts two independent views of the same time limit: Countdown writes the whole
 * seconds and Update drains the bar. Neither answers when time runs out; only OnYes and OnNo lead
 * to OnADResult, which closes the panel and then reports.
 */
using System.Globalization;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The offer to revive for a rewarded advertisement; it stays until the player answers.</summary>
public sealed class UIRevivePanel : Behaviour
{
    public const string Placement = "reward_revive";

    public int TimerSeconds = 5;
    public Text? CounterText;
    public Image? ProgressBar;
    public Button? NoButton;
    public Button? YesButton;
    public Action<bool>? ResultCallback;
    public CancellationTokenSource? CTokenSource;
    public float SecondsElapsed;
    public bool bPunchAnimInProgress;

    public void Show(Action<bool> InOnReviveResultCallback)
    {
        UICombat.Pause(true);
        ResultCallback = InOnReviveResultCallback;
        GameObject.SetActive(true);
        // Ends a countdown left from an earlier Show, so two loops never write to the same label.
        CTokenSource?.Cancel();
        CTokenSource = new CancellationTokenSource();
        SecondsElapsed = 0f;
        if (ProgressBar is not null)
            ProgressBar.FillAmount = 1f;
        Countdown(CTokenSource.Token).Forget(this);
    }

    public void OnYes()
    {
        // With no game instance to show an advertisement, the revive is granted at once.
        if (!GameInstance.Exist)
        {
            OnADResult(true);
            return;
        }

        if (GameInstance.ShowRewardedWithSubstitution(GameObject, OnADResult, Placement) && YesButton is not null)
            YesButton.Interactable = false;
    }

    public void OnNo() => OnADResult(false);

    public void OnADResult(bool bSuccess)
    {
        if (YesButton is not null)
            YesButton.Interactable = true;
        Hide();
        // The callback is cleared before it runs, so a repeated result reports nothing and a
        // callback that calls Show again keeps its new one.
        var callback = ResultCallback;
        ResultCallback = null;
        callback?.Invoke(bSuccess);
    }

    protected override void Update()
    {
        if (SecondsElapsed > TimerSeconds)
            return;
        // Unscaled time keeps the bar moving during the pause: with 5 seconds set, 2 elapsed leave
        // it at 0.6.
        SecondsElapsed += Time.UnscaledDeltaTime;
        if (ProgressBar is not null)
            ProgressBar.FillAmount = Math.Clamp(1f - SecondsElapsed / TimerSeconds, 0f, 1f);
    }

    private void Hide()
    {
        UICombat.Pause(false);
        GameObject.SetActive(false);
        CTokenSource?.Cancel();
    }

    private async Task Countdown(CancellationToken InToken)
    {
        for (var left = TimerSeconds; left >= 0; left--)
        {
            if (CounterText is not null)
            {
                CounterText.Content = left.ToString(CultureInfo.InvariantCulture);
                // A punch still playing is left to finish rather than restarted mid-swing.
                if (!bPunchAnimInProgress && KELTStatics.DODefaultPunchScale(CounterText.Transform) is { } punch)
                {
                    bPunchAnimInProgress = true;
                    // A punch killed before completing must also clear the flag, or no later
                    // second would punch.
                    punch.OnComplete(() => bPunchAnimInProgress = false).OnKill(() => bPunchAnimInProgress = false);
                }
            }

            if (left == 0)
                return;
            await Wait.SecondsUnscaled(1f, InToken);
        }
    }
}
