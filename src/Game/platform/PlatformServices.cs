using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Where the game finds advertising, analytics, notifications, haptics and the store review. The set
/// belongs to a world, so tests running several worlds side by side never see each other's services.
/// </summary>
public static class PlatformServices
{
    private static readonly Func<World, PlatformServiceSet> Create = static world => new PlatformServiceSet(world);

    public static PlatformServiceSet Of(World world) => world.Extension(Create);

    public static IAdsService Ads(World world) => Of(world).Ads;

    public static IAnalyticsService Analytics(World world) => Of(world).Analytics;

    public static INotificationsService Notifications(World world) => Of(world).Notifications;

    public static IHapticsService Haptics(World world) => Of(world).Haptics;

    public static IReviewService Review(World world) => Of(world).Review;
}
