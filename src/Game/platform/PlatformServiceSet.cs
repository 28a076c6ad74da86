using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The platform services of one world. Each starts as a harmless local implementation (in-memory records,
/// the desktop's in-house advertisements) and can be replaced by the app or a test before use.
/// </summary>
public sealed class PlatformServiceSet(World world)
{
    private IAdsService? _ads;
    private IAnalyticsService? _analytics;
    private INotificationsService? _notifications;
    private IHapticsService? _haptics;
    private IReviewService? _review;

    public IAdsService Ads
    {
        get => _ads ??= new DesktopAdsService(world);
        set => _ads = value;
    }

    public IAnalyticsService Analytics
    {
        get => _analytics ??= new RecordingAnalyticsService(GameClock.Of(world));
        set => _analytics = value;
    }

    public INotificationsService Notifications
    {
        get => _notifications ??= new RecordingNotificationsService();
        set => _notifications = value;
    }

    public IHapticsService Haptics
    {
        get => _haptics ??= new DesktopHapticsService(world);
        set => _haptics = value;
    }

    public IReviewService Review
    {
        get => _review ??= new DesktopReviewService(world.Log, GameClock.Of(world));
        set => _review = value;
    }
}
