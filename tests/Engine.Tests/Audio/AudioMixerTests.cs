/*
 * Checks the mixer that belongs to a world: volumes, voice limits, music, and the loading and
 * unloading of clips on an audio device. The test framework creates a new instance of the class
 * for each test, so host, device and mixer start fresh. Most tests attach the recording device,
 * call the mixer and compare its own counts with what reached the device. Time moves only through
 * _host.Step, at 60 frames to the second, so voices and music end on exact frames. FailingDevice
 * stands in where loading should fail or where recording would itself allocate.
 */
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioDevice _device = new();

    /// <summary>
    /// Looked up anew on each use; AudioMixer.Of returns the same mixer for the same world, so
    /// settings made through it last for the whole test.
    /// </summary>
    private AudioMixer Mixer => AudioMixer.Of(_host.World);

    public void Dispose() => _host.Dispose();

    // 0.1 s: six frames at 60 Hz.
    private static AudioClip Clip(string name, double seconds = 0.1) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Each factor is limited to 0 to 1 before multiplying: volume 2 at master 0.8 gives 0.8, not
    /// 1.6, and an effects volume of 7 counts as 1. Only the sound's own channel matters, so the
    /// interface case 1 * 0.3 * 0.5 = 0.15 ignores the effects volume.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Effects, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(AudioChannel.Effects, 0.5f, 0.5f, 0.2f, 1f, 0.25f)]
    [InlineData(AudioChannel.Effects, 0.8f, 1f, 1f, 0.5f, 0.4f)]
    [InlineData(AudioChannel.Interface, 0.5f, 0.2f, 1f, 1f, 0.5f)]
    [InlineData(AudioChannel.Interface, 1f, 1f, 0.3f, 0.5f, 0.15f)]
    [InlineData(AudioChannel.Effects, 2f, 1f, 1f, 0.8f, 0.8f)] // a loud call cannot beat the master
    [InlineData(AudioChannel.Effects, -1f, 1f, 1f, 1f, 0f)]
    [InlineData(AudioChannel.Effects, 0.5f, 7f, 1f, 1f, 0.5f)]
    public void A_one_shot_goes_out_at_volume_times_channel_times_master(
        AudioChannel channel, float volume, float effects, float interfaceVolume, float master, float expected)
    {
        Mixer.Device = _device;
        Mixer.SetVolume(AudioChannel.Effects, effects);
        Mixer.SetVolume(AudioChannel.Interface, interfaceVolume);
        Mixer.MasterVolume = master;

        Mixer.PlayOneShot(Clip("S_Tap"), channel, volume);

        // The play is recorded even at volume 0, although the device is then not called.
        Assert.Equal(expected, Mixer.RecentPlays[^1].Volume, 5);
        if (expected > 0)
            Assert.Equal(expected, _device.Plays.Single().Volume, 5);
        else
            Assert.Empty(_device.Plays);
    }

    [Fact]
    public void One_clip_plays_at_most_six_times_at_once_and_all_clips_at_most_thirty_two()
    {
        Mixer.Device = _device;
        var swarm = Clip("S_Pop");
        // No frame passes in this test, so no voice becomes free and the limits alone decide.
        var accepted = Enumerable.Range(0, 8).Count(_ => Mixer.PlayOneShot(swarm));
        Assert.Equal(AudioMixer.DefaultVoicesPerClip, accepted);

        var others = Enumerable.Range(0, 8).Select(i => Clip($"S_Other_{i}")).ToArray();
        // Four requests for each of eight clips stay below the limit of six per clip, so only the
        // total limit can refuse them.
        var order = others.SelectMany(c => Enumerable.Repeat(c, 4)).ToList();
        var results = order.Select(c => Mixer.PlayOneShot(c)).ToList();

        // 6 pops + 26 others fill the 32 voices; the newest 6 are the ones dropped.
        Assert.Equal(Enumerable.Repeat(true, 26).Concat(Enumerable.Repeat(false, 6)), results);
        // Two pops over the clip limit and six others over the total limit.
        Assert.Equal(2 + 6, Mixer.DroppedCount);
        Assert.Equal(32, Mixer.PlayedCount);
        Assert.Equal(32, _device.Plays.Count);
        // Index 25 is the 26th and last accepted request; a dropped one leaves no trace in
        // RecentPlays.
        Assert.Equal(order[25].Name, Mixer.RecentPlays[^1].ClipName);
        Assert.Equal(AudioMixer.DefaultMaxVoices, Mixer.ActiveVoiceCount);
    }

    /// <summary>
    /// The clip lasts 6 frames at pitch 1, and in general 6 / pitch: 3 frames at 2 and 12 at 0.5.
    /// The pairs 5 and 6, and 11 and 12, test both sides of that limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, false)]
    [InlineData(1f, 6, true)]
    [InlineData(2f, 3, true)]
    [InlineData(0.5f, 11, false)]
    [InlineData(0.5f, 12, true)]
    public void A_voice_is_free_again_once_its_clip_has_played_out_at_its_pitch(float pitch, int frames, bool free)
    {
        var clip = Clip("S_Pop");
        // With a single voice, the second play succeeds only if the first has ended.
        Mixer.VoicesPerClip = 1;
        Assert.True(Mixer.PlayOneShot(clip, pitch: pitch));

        _host.Step(frames);

        Assert.Equal(free, Mixer.PlayOneShot(clip, pitch: pitch));
    }

    [Fact]
    public void Without_a_ready_device_it_is_silent_but_keeps_count_and_starts_the_music_once_the_device_is_ready()
    {
        var lobby = Clip("M_Lobby", 10);
        _host.Step();
        Mixer.PlayOneShot(Clip("S_Click_1"), AudioChannel.Interface);
        Mixer.PlayMusic(lobby);
        _host.Step();

        Assert.False(Mixer.IsAudible);
        Assert.Equal(1, Mixer.PlayedCount);
        Assert.Equal(["S_Click_1", "M_Lobby"], Mixer.RecentPlays.Select(p => p.ClipName));
        Assert.Equal(1, Mixer.RecentPlays[0].Frame);
        Assert.Same(lobby, Mixer.CurrentMusic);

        _device.IsReady = false;
        Mixer.Device = _device;
        Mixer.PlayOneShot(Clip("S_Click_2"));
        _host.Step();
        // None of the counts can be negative, so a sum of 0 means that each is 0: a device that is
        // not ready is not even updated.
        Assert.Equal(0, _device.LoadCount + _device.UpdateCount + _device.Plays.Count + _device.MusicStarts);

        _device.IsReady = true;
        // The mixer finds out during a step that the device has become ready, and starts the music
        // it has remembered since before there was a device.
        _host.Step();
        Assert.Same(lobby, _device.Music);
        Assert.True(_device.MusicLoops);
        Assert.Equal(1, _device.UpdateCount);
    }

    [Fact]
    public void Music_switches_once_per_new_track_and_stops()
    {
        Mixer.Device = _device;
        var lobby = Clip("M_Lobby", 10);
        var combat = Clip("M_Combat", 10);

        Mixer.PlayMusic(lobby);
        _host.Step(10);
        // Asking for the track that is already playing must not start it again, so callers may
        // repeat the request.
        Mixer.PlayMusic(lobby);
        Assert.Equal(1, _device.MusicStarts);

        Mixer.PlayMusic(combat);
        Assert.Equal((2, combat), (_device.MusicStarts, _device.Music));
        Assert.Same(combat, Mixer.CurrentMusic);

        Mixer.StopMusic();
        Assert.Null(_device.Music);
        Assert.False(Mixer.IsMusicPlaying);
        Assert.Null(Mixer.CurrentMusic);
    }

    [Fact]
    public void Music_that_does_not_loop_ends_after_its_length()
    {
        Mixer.Device = _device;
        Mixer.PlayMusic(Clip("M_Win", 0.5), loop: false);
        Assert.False(_device.MusicLoops);

        // Half a second is 30 frames, so the track still plays after 29 and ends with the next
        // one.
        _host.Step(29);
        Assert.True(Mixer.IsMusicPlaying);
        _host.Step();
        Assert.False(Mixer.IsMusicPlaying);
        Assert.Null(Mixer.CurrentMusic);
    }

    [Fact]
    public void Music_volume_and_master_volume_apply_to_the_playing_track_at_once()
    {
        Mixer.Device = _device;
        Mixer.MusicVolume = 0.5f;
        Mixer.MasterVolume = 0.5f;
        Mixer.PlayMusic(Clip("M_Lobby", 10));
        // The device gets the product, 0.5 * 0.5 = 0.25, and each later change sends it a new one
        // without a step.
        Assert.Equal(0.25f, _device.MusicVolume, 5);

        Mixer.MusicVolume = 1f;
        Assert.Equal(0.5f, _device.MusicVolume, 5);
        Mixer.MasterVolume = 0f;
        Assert.Equal(0f, _device.MusicVolume);
        Mixer.SetVolume(AudioChannel.Effects, 0.1f);
        // The property returns the setting, not the product, so master volume 0 leaves it at 1.
        Assert.Equal(1f, Mixer.MusicVolume);
    }

    [Fact]
    public void Each_clip_is_loaded_once_and_a_new_device_or_the_end_of_the_world_unloads_it()
    {
        Mixer.Device = _device;
        var shot = Clip("S_Shot_1");
        Mixer.Preload(shot);
        for (var i = 0; i < 3; i++)
        {
            Mixer.PlayOneShot(shot, pitch: 1 + i * 0.1f);
            _host.Step();
        }

        Mixer.PlayMusic(Clip("M_Lobby", 10));
        // One load for the shot, shared by Preload and three plays at different pitches, and one
        // for the music.
        Assert.Equal(2, _device.LoadCount);
        Assert.Equal([("S_Shot_1", 1f, 1f), ("S_Shot_1", 1f, 1.1f), ("S_Shot_1", 1f, 1.2f)], _device.Plays);
        Assert.Equal(3, _device.UpdateCount);

        var next = new RecordingAudioDevice();
        Mixer.Device = next;
        // Replacing the device unloads the old one's clips and stops its music once; the track
        // then goes on at the new device.
        Assert.Equal((0, 1), (_device.LoadedCount, _device.MusicStops));
        Assert.Equal("M_Lobby", next.Music?.Name);

        _host.World.Dispose();
        Assert.Equal(0, next.LoadedCount);
        Assert.Null(next.Music);
    }

    [Fact]
    public void A_device_that_cannot_load_a_clip_leaves_it_silent_and_is_not_asked_again()
    {
        var failing = new FailingDevice();
        Mixer.Device = failing;
        var broken = Clip("S_Broken");

        // A failed load does not refuse the play: it is accepted and stays silent, so game code
        // needs no special case.
        Assert.True(Mixer.PlayOneShot(broken));
        Assert.True(Mixer.PlayOneShot(broken));
        // The failure is remembered, so the second play does not try the load again.
        Assert.Equal((1, 0), (failing.Loads, failing.Plays));
    }

    [Fact]
    public void Playing_allocates_nothing_once_clips_are_loaded()
    {
        Mixer.Device = new FailingDevice { Fails = false };
        var clips = Enumerable.Range(0, 10).Select(i => Clip($"S_Fx_{i}")).ToArray();
        foreach (var c in clips)
            Mixer.PlayOneShot(c);
        // Lets the loading plays run out, so that the first measured frame starts with all voices
        // free.
        _host.Step(10);

        long allocated = 0;
        for (var frame = 0; frame < 20; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Goes round ten clips, so 32 of the 100 requests are accepted and 68 dropped, which
            // measures both paths.
            for (var i = 0; i < 100; i++)
                Mixer.PlayOneShot(clips[i % clips.Length], AudioChannel.Effects, 0.5f, 1.1f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // At pitch 1.1 a clip lasts under 6 frames, so 7 free all voices. Stepping lies
            // outside the measurement, which covers PlayOneShot alone.
            _host.Step(7);
        }

        Assert.Equal(0, allocated);
        Assert.True(Mixer.DroppedCount > 0 && Mixer.PlayedCount > 200);
    }

    [Fact]
    public void Each_world_has_its_own_mixer()
    {
        using var other = new World();

        Assert.Same(Mixer, AudioMixer.Of(_host.World));
        Assert.NotSame(Mixer, AudioMixer.Of(other));
    }

    /// <summary>
    /// A device that is always ready and only counts. With Fails set to false it loads normally and
    /// stores nothing, so it adds no allocations to a measurement.
    /// </summary>
    private sealed class FailingDevice : IAudioDevice
    {
        public bool Fails { get; init; } = true;

        public int Loads { get; private set; }

        public int Plays { get; private set; }

        public bool IsReady => true;

        public AudioHandle Load(AudioClip clip, bool asMusic)
        {
            Loads++;
            // Loads has already been raised here, so failed attempts count too, and successful
            // ones get a different handle each.
            return Fails ? throw new InvalidDataException("bad clip") : new AudioHandle(Loads);
        }

        public void Play(AudioHandle handle, float volume, float pitch) => Plays++;

        public void Unload(AudioHandle handle)
        {
        }

        public void PlayMusic(AudioHandle handle, bool loop, float volume)
        {
        }

        public void SetMusicVolume(float volume)
        {
        }

        public void StopMusic()
        {
        }

        public void Update()
        {
        }
    }
}
