using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Pays soft currency for the time the player was away: per minute at the rate of the offline-income
/// upgrade, once the absence is longer than a minimum and for no more than a cap. Lives on the lobby
/// controller's object, so it also hears the window going to and coming back from the background while
/// the lobby is up.
/// </summary>
public sealed class OfflineIncome : Behaviour
{
    public const string LogFormat = "Offline income calculations: {0} * {1} = {2}";

    /// <summary>x: the absence in seconds that must be exceeded; y: the most seconds paid for.</summary>
    public (int Min, int Max) MinMaxOfflineSeconds = (60, 7200);

    private bool _startOffered;

    /// <summary>The amount the first calculation of this game scene offered (0 when it offered nothing).</summary>
    public int OfferedAtStart { get; private set; }

    /// <summary>Reckons the time away since the profile was last seen and offers what it earned; the caller marks the player as seen after.</summary>
    public void CalculateOfflineProfit()
    {
        if (!TheGameMode.Exist || TheGameMode.I.User is not { MyData: not null } user)
            return;
        var away = (GameClock.UtcNow - user.LastOnline).TotalSeconds;
        var amount = Earned(away, out var seconds, out var rate);
        if (away > MinMaxOfflineSeconds.Min)
        {
            if (amount > 0)
                TheGameMode.I.UI?.LOBBY?.ShowOfflineIncomePanel(Income(amount), seconds);
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, LogFormat, away, rate, amount), this);
        }

        if (_startOffered)
            return;
        _startOffered = true;
        OfferedAtStart = Math.Max(0, amount);
    }

    /// <summary>
    /// What an absence of <paramref name="InAwaySeconds"/> earns: nothing up to the minimum; else the paid
    /// seconds (capped) / 60 × the rate, to the nearest whole coin, halves to even.
    /// </summary>
    public int Earned(double InAwaySeconds, out int OutSeconds, out float OutRate)
    {
        var (min, max) = MinMaxOfflineSeconds;
        OutSeconds = InAwaySeconds > max ? max : (int)MathF.Round((float)InAwaySeconds, MidpointRounding.ToEven);
        OutRate = Rate();
        if (InAwaySeconds <= min)
            return 0;
        return (int)MathF.Round(OutSeconds / 60f * OutRate, MidpointRounding.ToEven);
    }

    public static Item Income(int InAmount) => new(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, InAmount, 0);

    /// <summary>Background and back while the lobby is up: coming back pays the time away, and both mark the player as seen.</summary>
    public void OnApplicationPause(bool bPaused)
    {
        if (!bPaused)
            CalculateOfflineProfit();
        KELTStatics.UpdateLastOnline();
    }

    protected override void Update()
    {
        if (World.Input.FocusLost)
            OnApplicationPause(true);
        if (World.Input.FocusGained)
            OnApplicationPause(false);
    }

    /// <summary>Coins a minute: the offline upgrade's value at its level, or 1 without one.</summary>
    private static float Rate()
    {
        var item = TheGameMode.Exist
            ? TheGameMode.I.User?.GetItem(Constants.Inventory.Type_Upgrade, Constants.Inventory.UID_LobbyOfflineIncome)
            : null;
        if (item is null || !Configs.Exist || Configs.I.LobbyUpgrades is not { } config)
            return 1f;
        return config.GetValueCost(item)?.Value ?? 1f;
    }
}
