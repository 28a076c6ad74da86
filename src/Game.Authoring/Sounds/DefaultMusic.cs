/*
 * Composes the two looping tracks from text patterns, one private method per track. Recipes hands
 * both methods out as delegates, so neither renders until GameSounds.CreateBank calls it. Each
 * track names its chords once in a progression shared by its chord and arpeggio parts, while
 * melodies are spelled out note by note.
 */
using Swarmbreak.Engine.Audio;

namespace KELT.Authoring;

/// <summary>The two music loops: a relaxed one for the lobby and a driving one for the arena.</summary>
internal static class DefaultMusic
{
    public static IEnumerable<Func<AudioClip>> Recipes()
    {
        yield return Lobby;
        yield return Combat;
    }

    private static AudioClip Lobby()
    {
        // One chord per bar. The bass below is written as fixed notes on these roots (C, A, F, G),
        // so a changed chord needs its bass and melody bars rewritten too.
        const string progression = "Cmaj7 Am7 Fmaj7 G";
        return new MusicComposer(bpm: 96, bars: 4)
            .Chords(progression, Instruments.Pad, octave: 3)
            .Chords(progression, Instruments.Pad with { Detune = 9 }, octave: 3)
            .Arpeggio(progression, "0 . 1 . 2 . 3 . 4 . 3 . 2 . 1 .", Instruments.Pluck, octave: 4)
            .Melody(
                "E5 - . . G5 - . . C6 - - - B5 - . . | A5 - - - . . G5 - E5 - - - . . . . | "
                + "F5 - . . A5 - . . C6 - - - E6 - . . | D6 - - - C6 - B5 - G5 - - - . . . .",
                Instruments.Bell)
            .Melody(
                "C2 - - - . . C2 . G1 - - - . . . . | A1 - - - . . A1 . E2 - - - . . . . | "
                + "F1 - - - . . F1 . C2 - - - . . . . | G1 - - - . . G1 . D2 - - - B1 - . .",
                Instruments.Bass)
            .Drums("k . . . h . . . c . . . h . . . | k . . . h . . k c . . . h . h .", gain: 0.55f)
            .SoftClip(1f)
            .Render("M_Lobby");
    }

    /// <summary>
    /// Eight bars of 16 steps, one chord each. The bass is an arpeggio here, so it follows the
    /// progression by itself; only the lead must be matched by hand, as with the G#5 in the last
    /// bar, the major third of the closing E chord.
    /// </summary>
    private static AudioClip Combat()
    {
        const string progression = "Am F C G Am F G E";
        return new MusicComposer(bpm: 130, bars: 8)
            .Chords(progression, Instruments.Pad with { Gain = 0.14f, LowPass = 1800 }, octave: 3)
            .Arpeggio(progression, "0 1 2 1 0 1 2 3 0 1 2 1 3 2 1 2", Instruments.Chip, octave: 4)
            .Arpeggio(progression, "0 . 0 . 3 . 0 . 0 . 0 . 3 . 0 0", Instruments.SawBass, octave: 1)
            .Melody(
                "A4 - . A4 C5 - . E5 - . D5 - C5 - . . | F5 - . F5 E5 - . C5 - . A4 - - - . . | "
                + "G4 - . G4 C5 - . E5 - . G5 - E5 - . . | D5 - - - B4 - - - G4 - - - . . . . | "
                + "A4 - . A4 C5 - . E5 - . A5 - G5 - . . | F5 - . E5 F5 - . A5 - . C6 - A5 - . . | "
                + "G5 - . F5 D5 - . B4 - . D5 - G5 - . . | G#5 - - - E5 - - - B4 - - - . . . .",
                Instruments.Lead)
            .Drums("k . h . ks . h h k . h . ks . o .")
            .SoftClip(1.4f)
            .Render("M_Combat");
    }
}
