/*
 * Covers the route from a clip name to a sound that is heard. SoundIdentifierOf takes the sound's
 * name out of the clip name, a scene's clips are grouped under those names in TypeClipTable, and
 * PlaySound picks a variant and sends it to the channel of its type. PlaySound returns false when
 * it refuses, so tests check either that result or the mixer's record of plays. Time moves only
 * when a test steps the host, which makes the interval and delay rules repeatable.
 */
using LoomKit;
using Swarmbreak.Engine.Audio;

namespace KELT.Tests.Framework;

public sealed class AudioPlaySoundTests
{
    /// <summary>
    /// The prefix is case-sensitive and must be followed by a name. The search for the closing
    /// underscore skips the first character of that name, so "S__Odd" gives "_Odd" and not an empty
    /// name. Everything after the closing underscore is lost: "S_Big_Boom_3" belongs to "Big".
    /// </summary>
    [Theory]
    [InlineData("S_Click_2", "Click")]
    [InlineData("S_Zap", "Zap")]
    [InlineData("S_Big_Boom_3", "Big")]
    [InlineData("S__Odd", "_Odd")]
    [InlineData("S_", null)]
    [InlineData("Zap", null)]
    [InlineData("M_Lobby", null)]
    [InlineData("s_Click", null)]
    public void A_clip_belongs_to_the_sound_named_between_the_prefix_and_the_next_underscore(string clip, string? sound) =>
        Assert.Equal(sound, Audio.SoundIdentifierOf(clip));

    [Fact]
    public void The_scene_table_groups_variants_in_order_and_ignores_clips_that_are_not_sounds()
    {
        using var w = new AudioWorld();
        AudioClip c1 = AudioWorld.Clip("S_Click_1"), c2 = AudioWorld.Clip("S_Click_2"), zap = AudioWorld.Clip("S_Zap");

        // Another sound sits between the two Click variants to show that grouping keeps their
        // relative order, which matters because PlaySound can pick a variant by index.
        w.Scene(c1, AudioWorld.Clip("Zap"), zap, c2, AudioWorld.Clip("M_Lobby"));

        var table = w.Audio.TypeClipTable!;
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal(["Click", "Zap"], table.Keys.Order());
        Assert.Equal([c1, c2], table["Click"]);
        Assert.Equal([zap], table["Zap"]);
    }

    // Frames apart × step against the interval: a second play needs strictly more than the interval.
    [Theory]
    [InlineData(1 / 60.0, 0.1f, 5, 1)]
    [InlineData(1 / 60.0, 0.1f, 7, 2)]
    [InlineData(0.125, 0.25f, 1, 1)]
    [InlineData(0.125, 0.25f, 2, 1)]
    [InlineData(0.125, 0.25f, 3, 2)]
    public void One_sound_plays_again_only_after_the_minimum_interval(double step, float interval, int framesApart, int plays)
    {
        // Five frames of 1/60 make about 0.083 seconds, under the 0.1 interval, and seven make
        // about 0.117, over it. Steps of 0.125 are exact in binary, so two frames equal 0.25
        // precisely and test the boundary itself: equal is still too early.
        using var w = new AudioWorld(step);
        w.Audio.GlobalSoundDelayValue = interval;
        w.Scene(AudioWorld.Clip("S_Click"), AudioWorld.Clip("S_Zap"));

        w.Audio.PlaySound("Click", -1, Audio.ESFXType.UI);
        // Zap plays in the same frame as Click, so the interval is kept for each sound and not
        // shared between them.
        Assert.True(w.Audio.PlaySound("Zap", -1, Audio.ESFXType.UI));
        w.Host.Step(framesApart);
        w.Audio.PlaySound("Click", -1, Audio.ESFXType.UI);

        Assert.Equal(plays, w.Played.Count(n => n == "S_Click"));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    public void Without_a_global_interval_a_sound_waits_for_its_own_length(int framesApart, int plays)
    {
        using var w = new AudioWorld(0.125);
        // An interval of 0 does not lift the limit; the clip's own 0.5 seconds take its place.
        // Three frames of 0.125 make 0.375, too early, and five make 0.625.
        w.Audio.GlobalSoundDelayValue = 0f;
        w.Scene(AudioWorld.Clip("S_Boom", seconds: 0.5));

        w.Audio.PlaySound("Boom", -1, Audio.ESFXType.INGAME);
        w.Host.Step(framesApart);
        w.Audio.PlaySound("Boom", -1, Audio.ESFXType.INGAME);

        Assert.Equal(plays, w.Played.Count());
    }

    [Theory]
    [InlineData(Audio.ESFXType.UI, AudioChannel.Interface, 1f)]
    [InlineData(Audio.ESFXType.INGAME, AudioChannel.Effects, 0.5f)]
    public void Each_type_plays_on_its_channel_and_only_world_sounds_follow_the_effects_volume(
        Audio.ESFXType type, AudioChannel channel, float volume)
    {
        using var w = new AudioWorld();
        w.Scene(AudioWorld.Clip("S_Click"));
        w.Audio.SetSFXVolume(0.5f);

        Assert.True(w.Audio.PlaySound("Click", -1, type));

        var play = Assert.Single(w.Mixer.RecentPlays);
        // The interface sound keeps level 1 although the effects volume is 0.5.
        Assert.Equal((channel, volume), (play.Channel, play.Volume));
    }

    [Fact]
    public void With_effects_off_no_sound_of_either_type_plays_and_music_is_unaffected()
    {
        using var w = new AudioWorld();
        var music = AudioWorld.Clip("M_Lobby", 5);
        w.Scene(AudioWorld.Clip("S_Click"), AudioWorld.Clip("S_Zap"));
        w.Audio.SetSFXVolume(0f);

        // Interface sounds are not scaled by the effects volume, yet a volume of 0 switches them
        // off as well.
        Assert.False(w.Audio.PlaySound("Click", -1, Audio.ESFXType.UI));
        Assert.False(w.Audio.PlaySound("Zap", -1, Audio.ESFXType.INGAME));
        w.Audio.SetBGMusic(music);
        w.Audio.PlayBGMusic(true);

        Assert.DoesNotContain(w.Mixer.RecentPlays, p => p.Channel != AudioChannel.Music);
        Assert.Same(music, w.Mixer.CurrentMusic);
    }

    [Fact]
    public void An_index_picks_that_variant_and_a_negative_one_picks_among_all()
    {
        using var w = new AudioWorld();
        // The interval is tiny so that one step between plays is enough and does not hide which
        // variants get picked.
        w.Audio.GlobalSoundDelayValue = 0.001f;
        w.Scene(AudioWorld.Clip("S_Hit_1"), AudioWorld.Clip("S_Hit_2"), AudioWorld.Clip("S_Hit_3"));

        // The index counts from 0 in table order, so 1 means S_Hit_2.
        Assert.True(w.Audio.PlaySound("Hit", 1, Audio.ESFXType.INGAME));
        Assert.Equal("S_Hit_2", w.Played.Last());
        w.Host.Step();
        // With three variants, index 3 is past the end; it is refused, not wrapped round or
        // clamped.
        Assert.False(w.Audio.PlaySound("Hit", 3, Audio.ESFXType.INGAME));

        // With even picks, the chance that 40 plays miss one of three variants is about 3 ×
        // (2/3)^40, well below one in a million.
        for (var i = 0; i < 40; i++)
        {
            w.Audio.PlaySound("Hit", -1, Audio.ESFXType.INGAME);
            w.Host.Step();
        }

        // The first play was chosen by index, so it is skipped and S_Hit_2 has to turn up among
        // the free picks too.
        Assert.Equal(["S_Hit_1", "S_Hit_2", "S_Hit_3"], w.Played.Skip(1).Distinct().Order());
    }

    [Fact]
    public void Nothing_plays_without_a_table_a_channel_a_known_sound_or_a_known_type()
    {
        using var w = new AudioWorld();
        Assert.False(w.Audio.PlaySound("Click", -1, Audio.ESFXType.UI));

        w.Scene(AudioWorld.Clip("S_Click"));
        Assert.False(w.Audio.PlaySound("Nope", -1, Audio.ESFXType.UI));
        Assert.False(w.Audio.PlaySound(null, -1, Audio.ESFXType.UI));
        // The cast makes a value outside the known types, which must be refused and not sent to
        // some default channel.
        Assert.False(w.Audio.PlaySound("Click", -1, (Audio.ESFXType)7));
        w.Audio.UISource = null;
        Assert.False(w.Audio.PlaySound("Click", -1, Audio.ESFXType.UI));

        Assert.Empty(w.Mixer.RecentPlays);
    }

    [Fact]
    public void A_delayed_sound_waits_for_game_time_and_a_pause_holds_it_back()
    {
        using var w = new AudioWorld();
        w.Scene(AudioWorld.Clip("S_Zap"));

        w.Audio.PlaySoundWithDelay("Zap", -1, 0.5f);
        w.Host.Step(20);
        w.World.Clock.TimeScale = 0f;
        // The 20 and 12 running frames together complete the delay, so these 60 would have done so
        // as well if the wait ignored the time scale.
        w.Host.Step(60);
        Assert.Empty(w.Mixer.RecentPlays);
        w.World.Clock.TimeScale = 1f;
        w.Host.Step(12);

        var play = Assert.Single(w.Mixer.RecentPlays);
        // The delayed call takes no type and plays as an effect.
        Assert.Equal(AudioChannel.Effects, play.Channel);
    }

    [Fact]
    public void A_delayed_sound_is_dropped_when_the_manager_goes()
    {
        using var w = new AudioWorld();
        w.Scene(AudioWorld.Clip("S_Zap"));

        w.Audio.PlaySoundWithDelay("Zap", -1, 0.1f);
        // The manager is destroyed while the sound is still waiting; the pending play must then
        // vanish without logging an error.
        Swarmbreak.Engine.Core.EngineObject.Destroy(w.Audio.GameObject);
        w.Host.Step(30);

        Assert.Empty(w.Mixer.RecentPlays);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_clip_played_directly_skips_the_interval_rule()
    {
        using var w = new AudioWorld();
        var clip = AudioWorld.Clip("S_Coin");

        // Both calls fall in the same frame and need no scene table, as the clip is passed in
        // directly.
        w.Audio.PlaySound(clip);
        w.Audio.PlaySound(clip);

        Assert.Equal(2, w.Mixer.RecentPlays.Count(p => p.Channel == AudioChannel.Effects));
    }
}
