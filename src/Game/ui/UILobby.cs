using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The lobby's interface: the title, the mission caption, the trophy road, play, the upgrades, the heroes, trophies and
/// settings buttons and their screens, and the offline-income panel. A first-time player sees only the
/// title, the mission and play; the rest comes once a first run has been started.
/// </summary>
public sealed class UILobby : Behaviour
{
    public List<UIShowHideElement> LobbyDefaultElements = [];

    /// <summary>The interface root's counter, where currency collected anywhere lands.</summary>
    public UIItemCounter? SoftResCounter;

    public UIUserUnits? UserUnits;
    public UIOfflineIncome? OfflineIncome;
    public UILobbySettingsPanel? Settings;
    public UIUserTrophies? m_userTrophies;
    public UILobbyUpgrades? Upgrades;
    public UITrophyRoad? TrophyRoad;
    public Button? PlayButton;

    /// <summary>The run report, opened by its button and, after a run that asked for it, on coming back.</summary>
    public UIRunReportPanel? Report;
    public Button? ReportButton;
    public Text? Title;

    /// <summary>The player's soft currency as the profile holds it.</summary>
    public static long SoftCurrency() =>
        TheGameMode.Exist && TheGameMode.I.User?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT) is { } soft
            ? soft.Amount
            : 0;

    /// <summary>Thousands split by thin spaces, the way both languages read big numbers.</summary>
    public static string FormatAmount(long value) =>
        value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture).Replace(',', '\u2009');

    public Transform? GetSoftResCounterTransform() => SoftResCounter.IsAlive() ? SoftResCounter!.Transform : null;

    public void BeginPlay()
    {
        var played = TheGameMode.Exist && TheGameMode.I.User is { } user ? user.GetIntStat(Constants.UserStats.TotalCombats) : 0;
        if (SoftResCounter.IsAlive())
            SoftResCounter!.GameObject.SetActive(played > 0);
        UserUnits?.BeginPlay();
        foreach (var element in LobbyDefaultElements)
        {
            if (element.IsAlive())
                element.PopIn();
        }

        Breathe(true);
        ToggleLanguageSubs(true);
        if (RunHistory.Of(World).TakeReportRequest() && Report is not null)
            Report.Show(bFell: true);
    }

    public void EndPlay()
    {
        ToggleLanguageSubs(false);
        if (UserUnits.IsAlive())
            UserUnits!.EndPlay();
        foreach (var element in LobbyDefaultElements)
        {
            if (element.IsAlive())
                element.Hide(false);
        }

        Breathe(false);
        // The counter belongs to the interface root and serves the run too.
        if (SoftResCounter.IsAlive())
            SoftResCounter!.GameObject.SetActive(true);
    }

    public void ShowOfflineIncomePanel(Item? InItem, int InSeconds) => OfflineIncome?.Show(InItem, InSeconds);

    public void ToggleUserUnitsPanel(bool bShow)
    {
        if (UserUnits is null)
            return;
        if (bShow)
            UserUnits.Show();
        else
            UserUnits.Hide();
    }

    public void ToggleSettingsPanel(bool bShow)
    {
        if (Settings is null)
            return;
        if (bShow)
            Settings.Show();
        else
            Settings.Hide();
    }

    public void ToggleUserTrophies(bool a_on)
    {
        if (m_userTrophies is null)
            return;
        if (a_on)
            m_userTrophies.Show();
        else
            m_userTrophies.Hide();
    }

    /// <summary>Texts made by code follow a change of language; the keyed labels follow by themselves.</summary>
    public void RefreshTexts()
    {
        Upgrades?.RefreshAll();
        TrophyRoad?.RefreshTexts();
        UserUnits?.RefreshEntries();
        if (TheGameMode.Exist && TheGameMode.I.LobbyStateCtr is { } lobby)
            lobby.RefreshCurrentAimSprite();
    }

    /// <summary>The title breathes only while the lobby is up: an endless tween would tick through every run.</summary>
    private void Breathe(bool bOn)
    {
        if (!Title.IsAlive())
            return;
        World.Tweens.Kill(Title!.Transform);
        Title.Transform.LocalScale = Vector3.One;
        if (bOn)
            Title.Transform.DoScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void ToggleLanguageSubs(bool bOn)
    {
        if (Locale.I is not { } locale)
            return;
        locale.OnLanguageChangedEvent -= RefreshTexts;
        if (bOn)
            locale.OnLanguageChangedEvent += RefreshTexts;
    }
}
