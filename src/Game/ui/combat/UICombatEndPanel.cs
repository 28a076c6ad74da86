/*
 * Fills the end-of-run panel from a CombatResultData and handles the ways out of it. Show sets
 * OriginalSoftReward, which both the amount texts and the ad bonus read, so it has to run before
 * OnADResult can grant anything. OnAd reaches OnADResult either directly or as the callback of a
 * rewarded ad. That path, OpenReport and the plain continue end in Close, which hides the panel
 * and asks the game mode for the lobby.
 */
using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The end of a run: the result, the numbers, the soft reward, and the way back to the lobby.</summary>
public sealed class UICombatEndPanel : Behaviour
{
    public const string Placement = "reward_combat_rewardX";

    public UIShowHideElement? InnerPanel;
    public Text? ResultTitle;
    public Button? ContinueButton;
    public Button? AdButton;

    /// <summary>Back to the lobby with the run's report open.</summary>
    public Button? ReportButton;
    public Text? RewardAmount;
    public float RewardMultiplier = 3f;
    public Text? ADRewardAmount;
    public Text? KillsCounter;
    public Text? TimerText;
    public Text? StagePercent;
    public Item? OriginalSoftReward;

    /// <summary>The title's colour: 0 for a won stage, 1 for any other end (a defeat is not painted as a victory).</summary>
    public List<Color> ResultColors = [];

    public CombatResultData? Shown { get; private set; }

    public void Show(CombatResultData InData)
    {
        Shown = InData;
        var soft = InData.Reward.Find(i => i.Type == Constants.Inventory.Type_Resource && i.UID == Constants.Inventory.UID_SOFT);
        // A run whose reward list has no soft entry still gets a soft item here, so the texts
        // below and the ad bonus have an amount to read.
        OriginalSoftReward = soft is not null ? new Item(soft) : new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, 1, 0);
        if (ResultTitle is not null)
        {
            ResultTitle.Content = Locale.GetText(string.Format(CultureInfo.InvariantCulture, "SID_COMBAT_RESULT_{0}", InData.Result));
            // A colour list too short for the index leaves the title's colour as it was.
            var index = InData.Result == CombatResultData.EResult.WIN ? 0 : 1;
            if (index < ResultColors.Count)
                ResultTitle.Color = ResultColors[index];
        }

        if (KillsCounter is not null)
            KillsCounter.Content = InData.KillsCount.ToString(CultureInfo.InvariantCulture);
        if (StagePercent is not null)
        {
            StagePercent.Content = string.Format(CultureInfo.InvariantCulture, "{0} %", HudTexts.ToPercent(InData.StageProgressPercent));
        }

        if (TimerText is not null)
            TimerText.Content = TimerFormat.ShortTime(InData.ElapsedTime);
        if (RewardAmount is not null)
            RewardAmount.Content = "x" + OriginalSoftReward.Amount.ToString(CultureInfo.InvariantCulture);
        // This is the whole sum with the ad, not the extra: at a multiplier of 3, a reward of 50
        // reads 150.
        if (ADRewardAmount is not null)
            ADRewardAmount.Content = CombatConfig.Round(RewardMultiplier * OriginalSoftReward.Amount).ToString(CultureInfo.InvariantCulture);
        if (ContinueButton is not null && ContinueButton.GameObject.GetComponent<UIShowHideElement>() is { } continueElement)
            continueElement.PopIn();
        if (InnerPanel is not null)
            InnerPanel.PopIn();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnAd()
    {
        // With no GameInstance to show an ad, the bonus is granted at once as if one had been
        // watched.
        if (!GameInstance.Exist)
        {
            OnADResult(true);
            return;
        }

        // The button locks only if the call returns true, and stays locked until OnADResult
        // releases it.
        if (GameInstance.ShowRewardedWithSubstitution(GameObject, OnADResult, Placement) && AdButton is not null)
            AdButton.Interactable = false;
    }

    public void OnADResult(bool bSuccess)
    {
        if (AdButton is not null)
            AdButton.Interactable = true;
        if (bSuccess && OriginalSoftReward is not null && TheGameMode.Exist)
        {
            // Adds only the part above the base amount: at a multiplier of 3, a reward of 50 adds
            // 100.
            var extra = new Item(OriginalSoftReward) { Amount = CombatConfig.Round((RewardMultiplier - 1f) * OriginalSoftReward.Amount) };
            TheGameMode.I.User?.AddItem(extra);
        }

        // A failed ad closes the panel too, just without the extra.
        Close();
    }

    /// <summary>What the report button does: back to the lobby, which then shows the run's report.</summary>
    public void OpenReport()
    {
        // Requested before Close, because Close is what starts the way to the lobby.
        RunHistory.Of(World).RequestReport();
        Close();
    }

    /// <summary>What the continue button does: back to the lobby.</summary>
    public void Close()
    {
        Hide();
        if (TheGameMode.Exist)
            TheGameMode.I.Lobby();
    }
}
