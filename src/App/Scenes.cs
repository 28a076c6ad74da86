using KELT.Authoring;
using Swarmbreak.App.Gallery;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>The engine gallery, opened with --gallery: every engine piece at work in one scene.</summary>
public static class Scenes
{
    public const string First = GalleryScene.Name;

    public static void Register(World world)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Sounds and sprites are independent pure work: synthesise while painting.
        var soundsTask = Task.Run(SoundBank.CreateDefault);
        var atlas = ArtKit.Build();
        var sounds = soundsTask.GetAwaiter().GetResult();
        world.Log.Info($"Art ({atlas.Sprites.Count} sprites, {atlas.Width}×{atlas.Height}) and {sounds.Clips.Count} sounds made in {started.ElapsedMilliseconds} ms.");
        world.Scenes.Register(GalleryScene.Name, scene => GalleryScene.Build(scene, atlas, sounds));
    }
}
