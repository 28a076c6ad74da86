using LoomKit;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace KELT.Tests;

/// <summary>A headless world with an initialised <see cref="LoomKit.Audio"/>; plays are read back from the mixer.</summary>
internal sealed class AudioWorld : HeadlessWorld
{
    public AudioWorld(double step = HeadlessHost.DefaultStep)
        : base(step)
    {
        Audio = new GameObject(World, nameof(LoomKit.Audio)).AddComponent<Audio>();
        Audio.Init();
    }

    public Audio Audio { get; }

    public AudioMixer Mixer => AudioMixer.Of(World);

    public IEnumerable<string> Played => Mixer.RecentPlays.Select(p => p.ClipName);

    public static AudioClip Clip(string name, double seconds = 0.1) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>Hands the clips to the manager as the scene's <see cref="SceneAudio"/> would.</summary>
    public SceneAudio Scene(params AudioClip[] clips) => Scene(null, false, clips);

    public SceneAudio Scene(AudioClip? music, bool playAtStart, params AudioClip[] clips)
    {
        var go = new GameObject(World, nameof(SceneAudio));
        go.SetActive(false);
        var scene = go.AddComponent<SceneAudio>();
        scene.AllClips.AddRange(clips);
        scene.BGMusic = music;
        scene.bSetBGMusicAtStart = playAtStart;
        go.SetActive(true);
        Host.Step();
        return scene;
    }

}
