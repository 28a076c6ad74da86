namespace Swarmbreak.Engine.Audio;

/// <summary>Note names ("A4", "F#3", "Bb2") as MIDI numbers and frequencies; A4 is 440 Hz, C4 is 60.</summary>
public static class Note
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Frequency(Midi(name));

    public static int Midi(ReadOnlySpan<char> name)
    {
        if (!TryParseRoot(name, out var pitchClass, out var used) || used == name.Length
            || !int.TryParse(name[used..], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' is not a note such as C4, F#3 or Bb2.");
        }

        return (octave + 1) * 12 + pitchClass;
    }

    /// <summary>Reads a letter and an optional sharp or flat; <paramref name="used"/> is how many characters that took.</summary>
    internal static bool TryParseRoot(ReadOnlySpan<char> text, out int pitchClass, out int used)
    {
        pitchClass = 0;
        used = 0;
        if (text.IsEmpty)
            return false;
        var letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
            return false;
        pitchClass = Semitones[letter - 'A'];
        used = 1;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            pitchClass += text[1] == '#' ? 1 : -1;
            used = 2;
        }

        return true;
    }
}
