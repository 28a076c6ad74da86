using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Asks the player, when a condition holds, whether they like the game. Yes opens the platform's store
/// review; no or close is remembered and the question may come back once the delay has passed.
/// </summary>
public class RateUsController : Behaviour
{
    public const string RateUsResultSaveKey = "RateUsResult";
    public const string RateUsLastShow = "RateUsLastShow";
    public const string ReviewInfoError = "[ERROR] The store review could not be requested: {0}";
    public const string ReviewLaunchError = "[ERROR] The store review could not be launched: {0}";

    /// <summary>Seconds after a refusal before the question may come again.</summary>
    public float RateUsDelaySec = 2 * 24 * 3600f;

    public Transform? RateUsPanelParent;

    /// <summary>The address of the rating panel.</summary>
    public string UIInfoPanelRef = "";

    public UIRateUs? UIRateUsInstance;

    private bool _loading;

    public void ShowRateUs(int IntParam, bool BoolParam, float FloatParam)
    {
        if (!ShowRateUsCondition(IntParam, BoolParam, FloatParam))
            return;
        var answer = Persistence.GetEncrypted(RateUsResultSaveKey, 0);
        if (answer == 0 || (answer == -1 && DelayElapsed()))
            ShowRateUsPanel();
    }

    /// <summary>True with no refusal on record or one that reads as no date; else once the delay has passed since it.</summary>
    public bool DelayElapsed()
    {
        var text = Persistence.GetEncrypted(RateUsLastShow, "");
        if (ParseLastShow(text) is not { } last)
            return true;
        return (GameClock.UtcNow - last).TotalSeconds >= RateUsDelaySec;
    }

    /// <summary>
    /// The UTC time of a refusal as stored: the round-trip form written now, or the date text of an older
    /// build in any of the usual cultures; none when it does not read as a date.
    /// </summary>
    public static DateTime? ParseLastShow(string? InText)
    {
        if (string.IsNullOrWhiteSpace(InText))
            return null;
        const DateTimeStyles utc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (DateTime.TryParseExact(InText, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            return exact.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(exact, DateTimeKind.Utc) : exact.ToUniversalTime();
        foreach (var culture in OlderDateCultures(InText))
        {
            if (DateTime.TryParse(InText, culture, utc, out var older))
                return older;
        }

        return null;
    }

    /// <summary>
    /// Where an older build's date text most likely came from: this device's culture, then day-first cultures
    /// for dotted dates and month-first ones for slashed dates, then the invariant form.
    /// </summary>
    private static IEnumerable<CultureInfo> OlderDateCultures(string InText)
    {
        if (!Equals(CultureInfo.CurrentCulture, CultureInfo.InvariantCulture))
            yield return CultureInfo.CurrentCulture;
        if (InText.Contains('.', StringComparison.Ordinal))
        {
            yield return CultureInfo.GetCultureInfo("ru-RU");
            yield return CultureInfo.GetCultureInfo("de-DE");
        }

        if (InText.Contains('/', StringComparison.Ordinal))
        {
            yield return CultureInfo.GetCultureInfo("en-US");
            yield return CultureInfo.GetCultureInfo("en-GB");
        }

        yield return CultureInfo.InvariantCulture;
    }

    public static string FormatLastShow(DateTime InUtc) => InUtc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    public virtual void OnYesClick()
    {
        Persistence.SaveEncrypted(RateUsResultSaveKey, 1);
        var review = PlatformServices.Review(World);
        review.RequestReviewInfo((info, code) =>
        {
            if (code != ReviewErrorCode.NoError || info is null)
            {
                World.Log.Error(string.Format(CultureInfo.InvariantCulture, ReviewInfoError, code), this);
                return;
            }

            review.LaunchReview(info, launched =>
            {
                if (launched != ReviewErrorCode.NoError)
                    World.Log.Error(string.Format(CultureInfo.InvariantCulture, ReviewLaunchError, launched), this);
            });
        });
        ClosePanel();
    }

    public virtual void OnNoClick() => Refuse();

    public virtual void OnCloseClick() => Refuse();

    public virtual bool ShowRateUsCondition(int IntParam, bool BoolParam, float FloatParam) => true;

    /// <summary>Spawns the rating panel; one already up or on its way is not doubled.</summary>
    public virtual void ShowRateUsPanel()
    {
        if (_loading || (UIRateUsInstance.IsAlive() && UIRateUsInstance!.IsPanelShown))
            return;
        Spawn().Forget(this);
    }

    private async Task Spawn()
    {
        _loading = true;
        GameObject made;
        try
        {
            made = await World.Assets.InstantiateAsync(UIInfoPanelRef, RateUsPanelParent, TheGameMode.GetCancellationToken());
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The answer stays as it was: the question may come after the next win.
            World.Log.Error($"[ERROR] The rating panel at '{UIInfoPanelRef}' could not be made: {e.Message}", this);
            return;
        }
        finally
        {
            _loading = false;
        }

        if (made.GetComponent<UIRateUs>() is not { } panel)
        {
            World.Log.Error($"[ERROR] The rating panel at '{UIInfoPanelRef}' has no {nameof(UIRateUs)}!", this);
            made.ADestroy();
            return;
        }

        UIRateUsInstance = panel;
        panel.ToggleListeners(true, OnYesClick, OnNoClick, OnCloseClick);
        panel.Show();
    }

    private void Refuse()
    {
        Persistence.SaveEncrypted(RateUsResultSaveKey, -1);
        Persistence.SaveEncrypted(RateUsLastShow, FormatLastShow(GameClock.UtcNow));
        ClosePanel();
    }

    private void ClosePanel()
    {
        if (!UIRateUsInstance.IsAlive())
            return;
        UIRateUsInstance!.ToggleListeners(false, OnYesClick, OnNoClick, OnCloseClick);
        UIRateUsInstance.Close();
    }
}
