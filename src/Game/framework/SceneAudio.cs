using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>A scene's sounds and music, handed to <see cref="Audio"/> when the scene starts.</summary>
public sealed class SceneAudio : Behaviour
{
    /// <summary>Sounds are clips named "S_" + identifier, optionally followed by "_" and a variant; others are ignored.</summary>
    public List<AudioClip> AllClips = [];

    public AudioClip? BGMusic;

    public bool bSetBGMusicAtStart = true;

    protected override void Start() => Audio.I?.InitSoundTableForScene(this);
}
