namespace Swarmbreak.Engine.Audio;

/// <summary>
/// Writes a music loop from step patterns. A pattern is space-separated tokens, one per step: a note
/// ("C4", or "C4+E4" for several), a chord tone index in arpeggios, drum letters in drum patterns ("kh"
/// is kick and hat together), "." for a rest and "-" to hold the previous token a step longer; "|" only
/// marks bars for the reader. Short patterns repeat to fill the loop. Tails that run past the end are
/// wrapped onto the start, so the clip loops without a seam.
/// </summary>
public sealed class MusicComposer
{
    private readonly List<Voice> _voices = [];
    private float _softClip = 1.2f;
    private double _peakDb = Mastering.DefaultPeakDb;

    public MusicComposer(double bpm, int bars, int beatsPerBar = 4, int stepsPerBeat = 4, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(bpm, 0);
        ArgumentOutOfRangeException.ThrowIfLessThan(bars, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(beatsPerBar, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerBeat, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        (Bpm, Bars, BeatsPerBar, StepsPerBeat, SampleRate) = (bpm, bars, beatsPerBar, stepsPerBeat, sampleRate);
    }

    public double Bpm { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public int StepsPerBeat { get; }

    public int SampleRate { get; }

    public int StepsPerBar => BeatsPerBar * StepsPerBeat;

    public int StepCount => Bars * StepsPerBar;

    public double StepSeconds => 60 / Bpm / StepsPerBeat;

    public int LoopSamples => (int)Math.Round(StepCount * StepSeconds * SampleRate);

    public IReadOnlyList<Voice> Voices => _voices;

    public MusicComposer Melody(string pattern, Voice instrument, int transpose = 0)
    {
        foreach (var (step, length, token) in Events(pattern))
        {
            foreach (var name in token.Split('+'))
                AddNote(instrument, Note.Midi(name) + transpose, step, length);
        }

        return this;
    }

    /// <summary>Held chords, one symbol per <paramref name="stepsPerChord"/> steps (a bar when 0).</summary>
    public MusicComposer Chords(string progression, Voice instrument, int octave = 4, int stepsPerChord = 0)
    {
        var span = stepsPerChord > 0 ? stepsPerChord : StepsPerBar;
        var chords = ParseProgression(progression, octave);
        for (var c = 0; c * span < StepCount; c++)
        {
            foreach (var midi in chords[c % chords.Length])
                AddNote(instrument, midi, c * span, span);
        }

        return this;
    }

    /// <summary>Broken chords: each pattern token is an index into the current chord's notes, climbing an octave past the top.</summary>
    public MusicComposer Arpeggio(string progression, string pattern, Voice instrument, int octave = 4, int stepsPerChord = 0)
    {
        var span = stepsPerChord > 0 ? stepsPerChord : StepsPerBar;
        var chords = ParseProgression(progression, octave);
        foreach (var (step, length, token) in Events(pattern))
        {
            var chord = chords[step / span % chords.Length];
            if (!int.TryParse(token, out var index) || index < 0)
                throw new FormatException($"'{token}' is not a chord tone index.");
            AddNote(instrument, chord[index % chord.Length] + 12 * (index / chord.Length), step, length);
        }

        return this;
    }

    public MusicComposer Drums(string pattern, float gain = 1f)
    {
        foreach (var (step, _, token) in Events(pattern))
        {
            foreach (var letter in token)
            {
                foreach (var layer in DrumKit.Hit(letter))
                    _voices.Add(layer with { Offset = step * StepSeconds + layer.Offset, Gain = layer.Gain * gain });
            }
        }

        return this;
    }

    public MusicComposer SoftClip(float drive)
    {
        _softClip = drive;
        return this;
    }

    public MusicComposer Peak(double decibels)
    {
        _peakDb = decibels;
        return this;
    }

    public AudioClip Render(string name)
    {
        var mix = new float[LoopSamples];
        for (var i = 0; i < _voices.Count; i++)
            VoiceRenderer.Render(_voices[i], mix, SampleRate, Synth.SeedOf(7, i, _voices[i].Seed), wrap: true);
        Mastering.RemoveDc(mix, SampleRate, loop: true);
        Mastering.SoftClip(mix, _softClip);
        Mastering.Normalize(mix, _peakDb);
        return AudioClip.Adopt(name, mix, SampleRate);
    }

    private void AddNote(Voice instrument, int midi, int step, int lengthSteps)
    {
        // The note is held for its steps, then the release rings on past them.
        var release = instrument.Envelope.Release;
        var held = lengthSteps * StepSeconds;
        var duration = double.IsFinite(release) ? held + release : held;
        _voices.Add(instrument with { Frequency = Note.Frequency(midi), Offset = step * StepSeconds, Duration = duration });
    }

    private static int[][] ParseProgression(string progression, int octave)
    {
        var symbols = progression.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (symbols.Length == 0)
            throw new FormatException("A progression needs at least one chord.");
        return Array.ConvertAll(symbols, s => Chord.Notes(s, octave));
    }

    /// <summary>The sounding tokens of a pattern, repeated across the loop, with their start step and held length.</summary>
    private List<(int Step, int Length, string Token)> Events(string pattern)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();
        if (tokens.Length == 0)
            throw new FormatException("A pattern needs at least one step.");
        var events = new List<(int, int, string)>();
        for (var start = 0; start < StepCount; start += tokens.Length)
        {
            for (var i = 0; i < tokens.Length && start + i < StepCount; i++)
            {
                if (tokens[i] is "." or "-")
                    continue;
                var length = 1;
                while (i + length < tokens.Length && tokens[i + length] == "-")
                    length++;
                events.Add((start + i, length, tokens[i]));
            }
        }

        return events;
    }
}
