namespace Swarmbreak.Engine.Audio;

/// <summary>Chord symbols ("C", "Am", "G7", "Fmaj7", "Dsus4") as the MIDI notes of a root-position voicing.</summary>
public static class Chord
{
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]),
        ("add9", [0, 4, 7, 14]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("dim", [0, 3, 6]),
        ("aug", [0, 4, 8]),
        ("m7", [0, 3, 7, 10]),
        ("m", [0, 3, 7]),
        ("7", [0, 4, 7, 10]),
        ("5", [0, 7]),
        ("", [0, 4, 7]),
    ];

    /// <summary>The notes of <paramref name="symbol"/> with its root in <paramref name="octave"/>, lowest first.</summary>
    public static int[] Notes(ReadOnlySpan<char> symbol, int octave = 4)
    {
        if (!Note.TryParseRoot(symbol, out var pitchClass, out var used))
            throw new FormatException($"'{symbol}' is not a chord such as C, Am, G7 or Fmaj7.");
        var quality = symbol[used..];
        foreach (var (suffix, intervals) in Qualities)
        {
            if (!quality.SequenceEqual(suffix))
                continue;
            var root = (octave + 1) * 12 + pitchClass;
            var notes = new int[intervals.Length];
            for (var i = 0; i < notes.Length; i++)
                notes[i] = root + intervals[i];
            return notes;
        }

        throw new FormatException($"'{symbol}' has an unknown chord quality '{quality}'.");
    }
}
