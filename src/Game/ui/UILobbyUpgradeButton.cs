using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// One lobby upgrade: its title and level, its value, and the price of the next level. It takes its first
/// colours when the player can pay and its second when not, and then offers the level for an advertisement.
/// </summary>
public sealed class UILobbyUpgradeButton : UIButtonClick
{
    public const string Placement = "reward_lobby_upgrade";
    public const string TitleFormat = "{0} <color=#{1}>( {2} )</color>";

    public Item UpItem = new(Constants.Inventory.Type_Upgrade, "", 0, 0);
    public Image? BGImage;
    public List<Color> BGImages = [];
    public Image? CostBG;
    public List<Color> CostBGs = [];
    public Text? TitleAndLevel;
    public List<Color> TitleColors = [];
    public Color LevelColor = Color.White;
    public Text? CurrentValue;

    /// <summary>The key of the text shown after the value ("%", "a minute").</summary>
    public string ValuePostfix = "";

    public UIItemCounter? Cost;
    public GameObject? AdsObj;

    private UserController? _listened;

    /// <summary>Whether the player could pay at the last refresh.</summary>
    public bool CanPay { get; private set; }

    /// <summary>The price shown at the last refresh.</summary>
    public int Price { get; private set; }

    /// <summary>Entry 0 when the player can pay, 1 when not; transparent black where the list has none.</summary>
    public static Color Pick(List<Color>? InColors, bool bCanPay)
    {
        var index = bCanPay ? 0 : 1;
        return InColors is not null && index < InColors.Count ? InColors[index] : Color.Clear;
    }

    /// <summary>Eight upper-case hex digits, RRGGBBAA, each channel × 255 and cut to a whole number.</summary>
    public static string Hex(Color InColor)
    {
        static int Byte(float c) => (int)(Math.Clamp(c, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{Byte(InColor.R):X2}{Byte(InColor.G):X2}{Byte(InColor.B):X2}{Byte(InColor.A):X2}");
    }

    /// <summary>(value, cost) of the player's level of this upgrade; (0, 0) without a game, a configuration or the item.</summary>
    public (float Value, float Cost) GetValueCost()
    {
        if (!TheGameMode.Exist || !Configs.Exist || Configs.I.LobbyUpgrades is not { } config
            || TheGameMode.I.User?.GetItem(UpItem.Type, UpItem.UID) is not { } item)
        {
            return (0f, 0f);
        }

        return config.GetValueCost(item) ?? (0f, 0f);
    }

    public void Refresh()
    {
        var (value, cost) = GetValueCost();
        Price = LobbyUpgradesConfig.RoundPrice(cost);
        var user = TheGameMode.Exist ? TheGameMode.I.User : null;
        var soft = user?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT);
        CanPay = soft is not null && soft.Amount >= Price;
        var level = user?.GetItem(UpItem.Type, UpItem.UID)?.Amount ?? 0;
        if (TitleAndLevel is not null)
        {
            TitleAndLevel.Content = string.Format(CultureInfo.InvariantCulture, TitleFormat,
                Locale.GetText(Constants.SIDS.UPGRADE_PREFIX + UpItem.UID), Hex(LevelColor), level);
            TitleAndLevel.Color = Pick(TitleColors, CanPay);
        }

        if (CurrentValue is not null)
            CurrentValue.Content = "+" + value.ToString(CultureInfo.InvariantCulture) + " " + Locale.GetText(ValuePostfix);
        Cost?.RefreshTitle(Price);
        if (CostBG is not null)
            CostBG.Color = Pick(CostBGs, CanPay);
        if (BGImage is not null)
            BGImage.Color = Pick(BGImages, CanPay);
        AdsObj?.SetActive(!CanPay);
        if (MyButton is not null)
            MyButton.Interactable = true;
    }

    /// <summary>The watched advertisement's answer: a success buys the level free.</summary>
    public void OnAdResult(bool bSuccess)
    {
        if (MyButton is not null)
            MyButton.Interactable = true;
        if (!bSuccess || !TheGameMode.Exist || TheGameMode.I.LobbyStateCtr is not { } lobby)
            return;
        if (lobby.BuyLobbyUpgrade(UpItem.UID, true))
            Bought();
        else
            KELTStatics.PopUpMessage(Constants.SIDS.ERROR);
    }

    protected override void OnEnableRoutine()
    {
        base.OnEnableRoutine();
        Refresh();
        ToggleSubs(true);
    }

    protected override void OnDisableRoutine()
    {
        base.OnDisableRoutine();
        ToggleSubs(false);
    }

    protected override void OnButtonClick()
    {
        if (!TheGameMode.Exist || TheGameMode.I.LobbyStateCtr is not { } lobby)
            return;
        if (lobby.BuyLobbyUpgrade(UpItem.UID, false))
        {
            Bought();
            return;
        }

        // A refusal is told by the advertising call itself, with the "no advertisement" pop-up.
        if (GameInstance.ShowRewardedWithSubstitution(GameObject, OnAdResult, Placement) && MyButton is not null)
            MyButton.Interactable = false;
    }

    private void Bought()
    {
        Refresh();
        GameInstance.HapticPositiveLight();
        Audio.I?.PlaySound(Constants.Sounds.Upgrade, -1, Audio.ESFXType.UI);
    }

    private void ToggleSubs(bool bOn)
    {
        if (_listened is not null)
            _listened.EventOnItemChange -= OnItemChange;
        _listened = bOn && TheGameMode.Exist ? TheGameMode.I.User : null;
        if (_listened is not null)
            _listened.EventOnItemChange += OnItemChange;
    }

    private void OnItemChange(Item Current, int Delta, bool bInstant)
    {
        if (Current.Type == Constants.Inventory.Type_Resource && Current.UID == Constants.Inventory.UID_SOFT)
            Refresh();
    }
}
