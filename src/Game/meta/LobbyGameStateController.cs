using System.Globalization;
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The lobby state: shows the active hero standing in the lobby, the number and picture of the next
/// mission, pays offline income when the lobby opens, lets the trophy road catch up with the points, and
/// carries out the purchase of upgrades.
/// </summary>
public sealed class LobbyGameStateController : GameStateController
{
    public const string MissionPictureFormat = "Assets/_KELT/_QVA/Art/2D/MIssions/T_Mission_{0}.png";
    public const int MissionPictureCount = 7;
    public const string NoUnitVisualError = "Unable to find UnitVisual component!";
    /// <summary>As long as the default punch: the effect counts as playing for that long even with no hero to punch.</summary>
    public const float PunchSeconds = 0.5f;
    public const string NegativePriceError = "[ERROR] Upgrade {0} costs {1} at level {2}: a price below 0 is refused.";

    public Transform? PlayerUnitVisualParent;
    public UnitVisual? CurrentUnitVisual;
    public SpriteRenderer? m_currentAimIcon;
    public Text? m_missionText;
    public OfflineIncome? OffIncome;
    public bool bUpgradeVFXInProgress;

    // Each hero load takes a ticket; only the latest ticket's load may be shown, so a slow earlier load never wins.
    private long _visualTicket;
    private long _missionTicket;
    private Sprite? _missionSprite;

    public override TheGameMode.EState ResponsibleForState => TheGameMode.EState.LOBBY;

    /// <summary>The address of the picture of mission number <paramref name="InIndex"/> (0 to 6).</summary>
    public static string MissionPictureAddress(int InIndex) =>
        string.Format(CultureInfo.InvariantCulture, MissionPictureFormat, InIndex);

    public override Task InternalActivateRoutine()
    {
        OffIncome = GetComponent<OfflineIncome>();
        RefreshVisual(User()?.ActiveUnitID).Forget(this);
        OffIncome?.CalculateOfflineProfit();
        KELTStatics.UpdateLastOnline();
        RefreshCurrentAimSprite();
        GetComponent<TrophyRoadController>()?.BeginPlay();
        return Task.CompletedTask;
    }

    public override Task InternalDeactivateRoutine()
    {
        KELTStatics.UpdateLastOnline();
        GetComponent<TrophyRoadController>()?.EndPlay();
        _visualTicket++;
        if (CurrentUnitVisual.IsAlive())
            CurrentUnitVisual!.GameObject.ADestroy();
        CurrentUnitVisual = null;
        bUpgradeVFXInProgress = false;
        return Task.CompletedTask;
    }

    /// <summary>Shows the tapped hero; an owned one also becomes the active hero, with a sound.</summary>
    public void SwitchActiveUnitVisual(string? InNewUnitVisual)
    {
        RefreshVisual(InNewUnitVisual).Forget(this);
        if (!KELTStatics.UserHasUnit(InNewUnitVisual) || User() is not { } user)
            return;
        user.ActiveUnitID = InNewUnitVisual!;
        user.Save();
        KELTStatics.PlayInGameSound(Constants.Sounds.BoxPickup, Transform.Position, false);
    }

    /// <summary>The caption and the picture of the next mission, by the number of runs played.</summary>
    public void RefreshCurrentAimSprite()
    {
        var played = User()?.GetIntStat(Constants.UserStats.TotalCombats) ?? 0;
        if (m_missionText.IsAlive())
            m_missionText!.Content = MissionCaption(played);
        var index = ((played % MissionPictureCount) + MissionPictureCount) % MissionPictureCount;
        LoadMissionPicture(MissionPictureAddress(index), ++_missionTicket).Forget(this);
    }

    /// <summary>"Mission 8" after seven runs: the next run's number in the current language.</summary>
    public static string MissionCaption(int InRunsPlayed) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", Locale.GetText(Constants.SIDS.MISSION), InRunsPlayed + 1);

    /// <summary>
    /// Buys the next level of an upgrade, for its price in soft currency or free (after an advertisement);
    /// false when it cannot be paid, the upgrade is unknown, or its price would be below 0.
    /// </summary>
    public bool BuyLobbyUpgrade(string? InUpgradeUID, bool bFree)
    {
        if (string.IsNullOrEmpty(InUpgradeUID) || !Configs.Exist || Configs.I.LobbyUpgrades is not { } config || User() is not { } user)
            return false;
        var item = user.GetItem(Constants.Inventory.Type_Upgrade, InUpgradeUID);
        var valueCost = config.GetValueCost(item);
        if (!bFree)
        {
            if (valueCost is not { } vc)
                return false;
            var price = LobbyUpgradesConfig.RoundPrice(vc.Cost);
            if (price < 0)
            {
                World.Log.Error(string.Format(CultureInfo.InvariantCulture, NegativePriceError, InUpgradeUID, price, item!.Amount), this);
                return false;
            }

            if (!user.RemoveItem(new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, price, 0)))
                return false;
        }

        user.AddItem(new Item(Constants.Inventory.Type_Upgrade, InUpgradeUID, 1, 0));
        PlayUpgradeVFX();
        return true;
    }

    /// <summary>One upgrade effect at a time: a punch of the hero and the buff-up burst at its feet.</summary>
    public void PlayUpgradeVFX()
    {
        if (bUpgradeVFXInProgress)
            return;
        bUpgradeVFXInProgress = true;
        var visual = CurrentUnitVisual.IsAlive() ? CurrentUnitVisual : null;
        var punch = KELTStatics.DODefaultPunchScale(visual?.Transform);
        if (punch is null)
            World.Tweens.DelayedCall(PunchSeconds, ClearUpgradeVFX, unscaled: true).SetTarget(this);
        else
            punch.OnComplete(ClearUpgradeVFX);
        KELTStatics.ShowBuffUpVFX(visual?.Transform.Position ?? Transform.Position, Quaternion.Identity);
    }

    private static UserController? User() => TheGameMode.Exist ? TheGameMode.I.User : null;

    private void ClearUpgradeVFX() => bUpgradeVFXInProgress = false;

    private async Task RefreshVisual(string? InNewUnitVisual)
    {
        var ticket = ++_visualTicket;
        var address = KELTStatics.UnitVisualAddressablePath(InNewUnitVisual);
        if (address.Length == 0)
            return;
        GameObject made;
        try
        {
            made = await World.Assets.InstantiateAsync(address, PlayerUnitVisualParent, CToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (ticket != _visualTicket || !this.IsAlive())
        {
            made.ADestroy();
            return;
        }

        if (made.GetComponent<UnitVisual>() is not { } visual)
        {
            World.Log.Error(NoUnitVisualError, this);
            made.ADestroy();
            return;
        }

        if (CurrentUnitVisual.IsAlive())
            CurrentUnitVisual!.GameObject.ADestroy();
        CurrentUnitVisual = visual;
        KELTStatics.DODefaultPunchScale(visual.Transform);
    }

    private async Task LoadMissionPicture(string InAddress, long InTicket)
    {
        var sprite = await KELTStatics.TryLoadSprite(World, InAddress, CToken);
        if (sprite is null)
            return;
        if (InTicket != _missionTicket || !m_currentAimIcon.IsAlive())
        {
            World.Assets.ReleaseAsset(sprite);
            return;
        }

        // Each load holds its picture once; the one shown before gives its hold back.
        if (_missionSprite is not null)
            World.Assets.ReleaseAsset(_missionSprite);
        _missionSprite = sprite;
        m_currentAimIcon!.Sprite = sprite;
    }
}
