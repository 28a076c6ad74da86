using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// "Welcome back": how long the player was away and what it earned. OK pays the amount; the advertisement
/// pays <see cref="ADMultiplier"/> times it instead (the same number the button shows). A second reckoning
/// while the panel is up adds to the amount on offer rather than replacing it.
/// </summary>
public sealed class UIOfflineIncome : Behaviour
{
    public const string Placement = "reward_offline_rewardX";

    /// <summary>What the advertisement multiplies the income by, both on the button and in the profile.</summary>
    public const int ADMultiplier = 5;

    public UIShowHideElement? InnerPanel;
    public Text? OfflineTimer;
    public Text? IncomeAmount;
    public Text? ADIncomeAmount;
    public Button? ADButton;
    public Button? OKButton;

    /// <summary>The income on offer, or none while the panel is closed.</summary>
    public Item? OfflineIncome;

    private int _seconds;
    private bool _wired;

    public int OfferedSeconds => _seconds;

    public static int Multiplied(int InAmount) => InAmount * ADMultiplier;

    public void Show(Item? InItem, int InSeconds)
    {
        if (InItem is null)
            return;
        Wire();
        if (OfflineIncome is not null && GameObject.ActiveSelf)
        {
            OfflineIncome.Amount += InItem.Amount;
            _seconds += InSeconds;
        }
        else
        {
            OfflineIncome = new Item(InItem);
            _seconds = InSeconds;
        }

        if (IncomeAmount is not null)
            IncomeAmount.Content = UILobby.FormatAmount(OfflineIncome.Amount);
        if (ADIncomeAmount is not null)
            ADIncomeAmount.Content = UILobby.FormatAmount(Multiplied(OfflineIncome.Amount));
        if (OfflineTimer is not null)
            OfflineTimer.Content = TimerFormat.ShortTime_ZeroesFree(_seconds);
        if (ADButton is not null)
            ADButton.Interactable = true;
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
    }

    public void Hide()
    {
        OfflineIncome = null;
        _seconds = 0;
        GameObject.SetActive(false);
    }

    public void OnOKClick()
    {
        if (OfflineIncome is null)
            return;
        Pay(new Item(OfflineIncome));
        Hide();
    }

    public void OnADClick()
    {
        if (!GameInstance.Exist)
        {
            OnADResult(true);
            return;
        }

        if (GameInstance.ShowRewardedWithSubstitution(GameObject, OnADResult, Placement) && ADButton is not null)
            ADButton.Interactable = false;
    }

    /// <summary>A watched advertisement pays the multiplied amount instead of the plain one; a failed one leaves the offer open.</summary>
    public void OnADResult(bool bSuccess)
    {
        if (ADButton is not null)
            ADButton.Interactable = true;
        if (!bSuccess || OfflineIncome is null)
            return;
        Pay(new Item(OfflineIncome) { Amount = Multiplied(OfflineIncome.Amount) });
        Hide();
    }

    protected override void Awake() => Wire();

    private static void Pay(Item InItem)
    {
        if (!TheGameMode.Exist || TheGameMode.I.User is not { } user)
            return;
        user.AddItem(InItem);
        Audio.I?.PlaySound(Constants.Sounds.Coin, -1, Audio.ESFXType.UI);
    }

    /// <summary>The buttons are wired once, whichever comes first: the panel waking or its first show.</summary>
    private void Wire()
    {
        if (_wired || OKButton is null || ADButton is null)
            return;
        _wired = true;
        OKButton.AddListener(OnOKClick);
        ADButton.AddListener(OnADClick);
    }
}
