using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Authoring;

/// <summary>
/// Readies a world for the game: configuration from the content folder (a broken one throws
/// <see cref="ConfigException"/> with every reason), the language texts, the platform services and
/// the two scenes. The executable and the tests start the game the same way.
/// </summary>
public static class GameBootstrap
{
    /// <returns>The configuration as read, for callers that check their own input against it.</returns>
    public static ConfigSet Prepare(World world, string contentDirectory, GameAssets assets, AdsMode ads, string? dataDirectory) =>
        Prepare(world, contentDirectory, () => assets, ads, dataDirectory);

    /// <param name="assets">Asked for once the configuration has been read: art still being made elsewhere is waited for only then.</param>
    public static ConfigSet Prepare(World world, string contentDirectory, Func<GameAssets> assets, AdsMode ads, string? dataDirectory) =>
        Prepare(world, contentDirectory, () => ConfigLoader.Load(contentDirectory), assets, ads, dataDirectory);

    /// <param name="configs">The configuration of <paramref name="contentDirectory"/> (perhaps read on another thread); a broken one throws.</param>
    public static ConfigSet Prepare(World world, string contentDirectory, Func<ConfigSet> configs, Func<GameAssets> assets, AdsMode ads,
        string? dataDirectory)
    {
        var read = configs();
        return Register(world, contentDirectory, read, assets(), ads, dataDirectory);
    }

    private static ConfigSet Register(World world, string contentDirectory, ConfigSet configs, GameAssets assets, AdsMode ads, string? dataDirectory)
    {
        using var scope = world.Enter();
        LocaleFiles.Register(world, contentDirectory);
        world.Assets.RegisterPrefab(Configs.Template(configs));
        var services = PlatformServices.Of(world);
        services.Ads = new DesktopAdsService(world) { Mode = ads };
        AdVisuals.Register(world.Assets, assets.Atlas, Locale.GetText);
        if (dataDirectory is not null)
        {
            services.Analytics = new JsonLinesAnalyticsService(dataDirectory, world.Log, GameClock.Of(world));
            services.Notifications = new FileNotificationsService(dataDirectory, world.Log);
        }

        UnitVisualPrefabs.Register(world.Assets, assets.Atlas);
        AbilityIconSprites.Register(world.Assets, assets.Atlas);
        PickupPrefabs.Register(world.Assets, assets.Atlas);
        RootUiBuilder.Register(world.Assets, assets.Atlas);
        LobbyPrefabs.Register(world.Assets, assets.Atlas);
        new GameScenes(assets, configs.Blueprints).Register(world);
        return configs;
    }
}
