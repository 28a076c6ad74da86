/*
 * Checks how note names, chord symbols and text patterns become pitches and timed voices, and how
 * a composed loop is rendered. Most tests read the composer's Voices without rendering; MidiOf
 * turns their frequencies back into note numbers for comparison. Only the loop test renders
 * samples, and it judges their loudness with Rms.
 */
using Swarmbreak.Engine.Audio;

namespace Swarmbreak.Engine.Tests.Audio;

public class MusicComposerTests
{
    private const int Rate = 8000;

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    public void Notes_name_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, Note.Midi(name));
        // Equal temperament around A4, number 69, at 440 Hz: C4 is nine semitones lower, 440 *
        // 2^(-9/12), or about 261.63 Hz.
        Assert.Equal(440 * Math.Pow(2, (midi - 69) / 12.0), Note.Hz(name), 9);
    }

    /// <summary>
    /// The octave is that of the root, and the other notes climb from there: Am in octave 3 starts
    /// at 57 (A3) and goes on to 60 and 64, already in octave 4.
    /// </summary>
    [Theory]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("G7", 3, new[] { 55, 59, 62, 65 })]
    [InlineData("Fmaj7", 4, new[] { 65, 69, 72, 76 })]
    [InlineData("Bbm7", 2, new[] { 46, 49, 53, 56 })]
    [InlineData("Dsus4", 4, new[] { 62, 67, 69 })]
    public void Chord_symbols_give_root_position_notes(string symbol, int octave, int[] notes) =>
        Assert.Equal(notes, Chord.Notes(symbol, octave));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Note.Midi(name));

    [Fact]
    public void Melody_tokens_place_notes_holds_extend_them_and_short_patterns_repeat()
    {
        var song = new MusicComposer(bpm: 120, bars: 1, sampleRate: Rate).Melody("C4 - . E4+G4 | . . . .", Instruments.Pluck);
        var step = song.StepSeconds;
        var release = Instruments.Pluck.Envelope.Release;

        // A voice also lasts through its release, so that is subtracted to get the held steps: C4
        // with one hold gives 2. The pattern has eight steps, as the bar line takes none, and
        // therefore starts again at step 8 of 16.
        var notes = song.Voices.Select(v => (MidiOf(v), (int)Math.Round(v.Offset / step), (int)Math.Round((v.Duration - release) / step)));

        Assert.Equal(0.125, step, 9);
        Assert.Equal(
            [(60, 0, 2), (64, 3, 1), (67, 3, 1), (60, 8, 2), (64, 11, 1), (67, 11, 1)],
            notes);
    }

    [Fact]
    public void Arpeggio_indexes_climb_past_the_top_of_the_chord()
    {
        var song = new MusicComposer(bpm: 120, bars: 2, beatsPerBar: 1, stepsPerBeat: 4, sampleRate: Rate)
            .Arpeggio("C Am", "0 2 3 5", Instruments.Pluck, octave: 4);

        // Index 3 is the root an octave up and 5 the fifth an octave up: C gives 60, 67, 72, 79.
        // With one beat of four steps to a bar, Am takes over at the fifth note.
        Assert.Equal([60, 67, 72, 79, 69, 76, 81, 88], song.Voices.Select(MidiOf));
    }

    [Fact]
    public void A_loop_is_exactly_its_bars_long_and_a_tail_past_the_end_sounds_at_the_start()
    {
        // One long pad note on the last step of a bar at 120 bpm: a 2 s loop whose ring-out must wrap.
        var clip = new MusicComposer(bpm: 120, bars: 1, sampleRate: Rate)
            .Melody(". . . . . . . . . . . . . . . C4", Instruments.Pad)
            .Render("M_Test");
        var s = clip.Samples.Span;

        Assert.Equal(2 * Rate, clip.SampleCount);
        // The only note starts at 1.875 s, so sound in the first 0.1 s can only be its tail,
        // wrapped round; by 0.5 s it must have died away.
        var head = Rms(s[..(Rate / 10)]);
        var middle = Rms(s[(Rate / 2)..Rate]);
        Assert.True(head > 0.05, $"head {head}");
        Assert.True(middle < 1e-3, $"middle {middle}");
    }

    /// <summary>
    /// The first pattern has a letter that names no drum, the second a bar line but no step to
    /// repeat.
    /// </summary>
    [Theory]
    [InlineData("k . x .")]
    [InlineData("|")]
    public void Unknown_drums_and_patterns_without_steps_are_refused(string pattern) =>
        Assert.Throws<FormatException>(() => new MusicComposer(bpm: 120, bars: 1, sampleRate: Rate).Drums(pattern));

    /// <summary>
    /// The inverse of the formula for Note.Hz; rounding removes the floating-point error.
    /// </summary>
    private static int MidiOf(Voice v) => (int)Math.Round(69 + 12 * Math.Log2(v.Frequency / 440));

    /// <summary>
    /// Root mean square, a measure of loudness that ignores sign. The span must not be empty, or 0
    /// / 0 gives NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
            sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }
}
