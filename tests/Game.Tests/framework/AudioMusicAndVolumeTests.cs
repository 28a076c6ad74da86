/*
 * Exercises the music, mute and volume side of Audio by calling it and then reading the mixer, its
 * sources and the stored preferences. SetBGMusic puts a clip on the music source, while
 * PlayBGMusic starts or stops it, so a new track takes both calls in that order. The stored volume
 * and the level of a channel are separate values, and muting or a temporary silence can make them
 * differ. Most tests take a ready manager from AudioWorld; those about Init and Audio.I add the
 * component to a GameObject themselves.
 */
using LoomKit;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Storage;

namespace KELT.Tests.Framework;

public sealed class AudioMusicAndVolumeTests
{
    [Fact]
    public void Setting_the_music_volume_back_up_restarts_music_that_was_switched_off()
    {
        using var w = new AudioWorld();
        var music = AudioWorld.Clip("M_Lobby", 5);
        w.Audio.SetMusicVolume(0f);
        w.Audio.SetBGMusic(music);
        w.Audio.PlayBGMusic(true);
        // At volume 0 the play request starts nothing in the mixer, but the manager has to
        // remember both the clip and the request.
        Assert.Null(w.Mixer.CurrentMusic);

        // Raising the volume must be enough to start the track, with no second PlayBGMusic call.
        w.Audio.SetMusicVolume(1f);

        Assert.Same(music, w.Mixer.CurrentMusic);
        Assert.Equal(1f, w.Mixer.MusicVolume);
    }

    [Fact]
    public void Changing_the_music_clip_swaps_the_track_and_a_missing_clip_changes_nothing()
    {
        using var w = new AudioWorld();
        AudioClip lobby = AudioWorld.Clip("M_Lobby", 5), combat = AudioWorld.Clip("M_Combat", 5);
        w.Audio.SetBGMusic(lobby);
        w.Audio.PlayBGMusic(true);

        // A null clip is ignored, so the lobby track goes on playing.
        w.Audio.SetBGMusic(null);
        Assert.Same(lobby, w.Mixer.CurrentMusic);
        w.Audio.SetBGMusic(combat);
        // Setting a different clip stops the old track without starting the new one; the caller
        // has to ask for play again.
        Assert.Null(w.Mixer.CurrentMusic);
        w.Audio.PlayBGMusic(true);
        Assert.Same(combat, w.Mixer.CurrentMusic);
        w.Audio.PlayBGMusic(false);
        Assert.Null(w.Mixer.CurrentMusic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_puts_on_its_music_and_starts_it_only_when_asked(bool playAtStart)
    {
        using var w = new AudioWorld();
        var music = AudioWorld.Clip("M_Combat", 5);

        w.Scene(music, playAtStart, AudioWorld.Clip("S_Click"));

        // The clip sits on the source in both cases, so a later PlayBGMusic(true) has something to
        // play.
        Assert.Same(music, w.Audio.MusicSource!.Clip);
        Assert.Equal(playAtStart ? music : null, w.Mixer.CurrentMusic);
    }

    [Fact]
    public void A_missing_scene_declaration_is_logged_and_leaves_the_tables_empty()
    {
        using var w = new AudioWorld();
        w.Host.LoadScene("Arena", _ => { });
        // The table is filled first, so the checks below show that earlier sounds are dropped and
        // not merely that none were ever loaded.
        w.Scene(AudioWorld.Clip("S_Click"));

        w.Audio.InitSoundTableForScene(null);

        Assert.Contains("Unable to load sounds for Current Scene! Arena", w.Log.Errors);
        Assert.Empty(w.Audio.TypeClipTable!);
        Assert.False(w.Audio.PlaySound("Click", -1, Audio.ESFXType.UI));
    }

    [Fact]
    public void Muting_remembers_the_volume_even_when_asked_twice_and_leaves_the_channel_alone()
    {
        using var w = new AudioWorld();
        w.Audio.SetSFXVolume(0.6f);

        Audio.ToggleSFXMute(true);
        // The second mute must not save the current volume again: that is already 0, and unmuting
        // would then restore silence instead of 0.6.
        Audio.ToggleSFXMute(true);
        Assert.True(w.Audio.IsMuted);
        Assert.Equal(0.6f, w.Audio.SFXSource!.Volume);

        Audio.ToggleSFXMute(false);
        Assert.Equal(0.6f, w.Audio.SFXVolume);
    }

    // Stored volumes → channel levels while silenced, then after: a channel whose stored volume is off is left alone.
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0f, 0f, 1f)]
    public void A_temporary_silence_touches_only_channels_whose_stored_volume_is_on_and_keeps_the_stored_volumes(
        float effects, float music, float silencedEffects, float silencedMusic, float afterEffects, float afterMusic)
    {
        using var w = new AudioWorld();
        w.Audio.SetSFXVolume(effects);
        w.Audio.SetMusicVolume(music);

        w.Audio.TemporaryDisableSounds(true);
        // With effects stored at 0.5 and music at 0, both channels are at 0 during the silence.
        // Afterwards effects return at level 1 while the stored 0.5 is unchanged, and music stays
        // at 0 because its stored volume is off.
        Assert.Equal((silencedEffects, silencedMusic), (w.Audio.SFXSource!.Volume, w.Audio.MusicSource!.Volume));

        w.Audio.TemporaryDisableSounds(false);
        Assert.Equal((afterEffects, afterMusic), (w.Audio.SFXSource.Volume, w.Audio.MusicSource.Volume));
        Assert.Equal((effects, music), (w.Audio.SFXVolume, w.Audio.BGMusicVolume));
    }

    [Fact]
    public void Volumes_are_kept_in_the_stored_preferences_and_read_back_at_initialisation()
    {
        // A fresh folder name for each run keeps tests from reading each other's preferences.
        var folder = Path.Combine(Path.GetTempPath(), "swarmbreak-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The world is disposed inside the try block, before the finally block deletes the
            // folder its preferences live in.
            using (var w = new AudioWorld())
            {
                // The store has to be swapped in before any volume is set, or the values would go
                // to the previous one.
                w.World.Preferences = PreferenceStore.Open(folder, w.World.Log);
                w.Audio.SetSFXVolume(0.3f);
                w.Audio.SetMusicVolume(0f);
                Audio.ToggleSFXMute(true);
                var stored = w.World.Preferences;
                // Muting writes 0 as the current volume and keeps 0.3 under its own key. The
                // default of -1 tells a stored 0 from a missing key.
                Assert.Equal(0f, stored.GetFloat("SOUND_VOLUME", -1f));
                Assert.Equal(0.3f, stored.GetFloat("LastActiveSFXVolume", -1f));
                Assert.Equal(0f, stored.GetFloat("BG_MUSIC_VOLUME", -1f));
                // This is written past the first manager, so the second can get 0.25 only by
                // reading the store in Init.
                stored.SetFloat("SOUND_VOLUME", 0.25f);

                var again = new GameObject(w.World, "Audio2").AddComponent<Audio>();
                again.Init();
                Assert.Equal(0.25f, again.SFXSource!.Volume);
                // The manager initialised last takes over Audio.I.
                Assert.Same(again, Audio.I);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_manager_is_reachable_only_once_initialised()
    {
        // A bare host is used because this test needs a manager on which Init has not yet been
        // called.
        using var host = new Swarmbreak.Engine.Hosting.HeadlessHost();
        var audio = new GameObject(host.World, "Audio").AddComponent<Audio>();
        Assert.Null(Audio.I);

        audio.Init();

        Assert.Same(audio, Audio.Get());
    }
}
