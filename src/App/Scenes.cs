using KELT.Authoring;
using Swarmbreak.App.Gallery;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>
/// The engine gallery, opened with --gallery: every engine piece at work in one scene, and a second page
/// (--gallery-page tasks) with the framework's daily tasks and loot boxes on their sample data.
/// </summary>
public static class Scenes
{
    public const string First = GalleryScene.Name;

    public static void Register(World world)
    {
        var assets = GameAssets.Create();
        world.Log.Info($"Art ({assets.Atlas.Sprites.Count} sprites) and {assets.Sounds.Clips.Count} sounds made in {assets.BuildMilliseconds} ms.");
        world.Scenes.Register(GalleryScene.Name, scene => GalleryScene.Build(scene, assets.Atlas, assets.Sounds));
        world.Scenes.Register(MetaGalleryScene.Name, scene => MetaGalleryScene.Build(scene, assets.Atlas));
    }
}
