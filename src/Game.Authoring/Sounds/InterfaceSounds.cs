/*
 * Describes the menu, card and result clips as delegates that GameSounds.CreateBank collects
 * first, ahead of the arena sounds and music, and runs later, possibly in parallel. Each recipe
 * starts its own Synth, stacks layers and ends in Render. Where a layer must follow another, its
 * At offset is worked out by hand from the note spacing, so changing a spacing means changing the
 * offset as well.
 */
using Swarmbreak.Engine.Audio;

namespace KELT.Authoring;

/// <summary>Menu, card and result sounds: bright and short, so they read over the music.</summary>
internal static class InterfaceSounds
{
    public static IEnumerable<Func<AudioClip>> Recipes()
    {
        yield return () => Synth.Create()
            .Tone(Wave.Square, 1250, 0.035).Duty(0.25f).Pluck().LowPass(6000)
            .Noise(0.006, 0.3f).HighPass(3000)
            .Render("S_Click_1");
        yield return () => Synth.Create()
            .Tone(Wave.Triangle, 950, 0.045).Sweep(950, 700).Pluck()
            .Noise(0.006, 0.25f).HighPass(2500)
            .Render("S_Click_2");
        // Both layers use the same 0.09 s spacing, so the quiet square stays locked an octave
        // under the sine.
        yield return () => Synth.Create()
            .Notes(Wave.Sine, "E6 B6", 0.09, 0.35).Pluck()
            .Notes(Wave.Square, "E5 B5", 0.09, 0.2, 0.12f).Duty(0.25f).Pluck()
            .Echo(0.12, 0.3f, 2)
            .Render("S_Notification");
        yield return () => Synth.Create()
            .Notes(Wave.Sine, "C5 E5 G5 C6 E6", 0.06, 0.4).Envelope(0.003, 0.1, 0.4f, 0.25)
            .Notes(Wave.Triangle, "C6 E6 G6 C7 E7", 0.06, 0.25, 0.25f).Pluck()
            .Echo(0.1, 0.3f, 2)
            .Render("S_Upgrade");
        // The chime enters at 0.08 s, just before the rising square ends at 0.09 s, so the sweep
        // runs straight into it.
        yield return () => Synth.Create()
            .Noise(0.14, 0.6f).LowPass(700, 3500).Envelope(0.01, 0.04, 0.5f, 0.08)
            .Tone(Wave.Square, 220, 0.09).Sweep(220, 440).Duty(0.3f).Gain(0.35f).Pluck()
            .Notes(Wave.Sine, "G5 D6", 0.06, 0.3, 0.7f).Pluck().At(0.08)
            .Render("S_BoxOpen");
        // The 0.16 s attack takes up much of the 0.4 s clip, and with the opening low-pass it
        // makes a swell instead of a hit.
        yield return () => Synth.Create()
            .Noise(0.4, 0.9f, Wave.PinkNoise).LowPass(300, 5000).HighPass(150).Envelope(0.16, 0, 1f, 0.22)
            .Tone(Wave.Sine, 300, 0.35, 0.15f).Sweep(300, 900).Envelope(0.15, 0, 1f, 0.2)
            .Render("S_CardAppear");
        yield return () => Synth.Create()
            .Notes(Wave.Square, "E5 A5", 0.06, 0.15).Duty(0.25f).Envelope(0.002, 0.05, 0.5f, 0.08).LowPass(5000)
            .Notes(Wave.Triangle, "A4 E5", 0.06, 0.18, 0.5f).Pluck()
            .Render("S_CardSelect");
        yield return () => Synth.Create()
            .Tone(Wave.Sine, 1000, 0.09).Pluck()
            .Tone(Wave.Square, 2000, 0.02, 0.2f).Pluck()
            .Render("S_Countdown");
        // Four notes spaced 0.08 s apart fill 4 × 0.08 = 0.32 s, which is where the closing chord
        // enters. Its spacing of 0 makes C6, E6 and G6 sound together.
        yield return () => Synth.Create()
            .Notes(Wave.Square, "C5 E5 G5 C6", 0.08, 0.18).Duty(0.25f).Envelope(0.003, 0.06, 0.6f, 0.08)
            .Notes(Wave.Triangle, "C6 E6 G6", 0, 0.5, 0.5f).Vibrato(6, 0.15).Envelope(0.01, 0.1, 0.7f, 0.3).At(0.32)
            .Notes(Wave.Square, "C4 G4", 0.16, 0.2, 0.3f).Duty(0.5f).Pluck()
            .Render("S_LevelUp");
        // Both held notes continue their runs on the beat: three steps of 0.11 s put C6 at 0.33,
        // and three of 0.22 s put the low C4 at 0.66.
        yield return () => Synth.Create()
            .Notes(Wave.Square, "C5 E5 G5", 0.11, 0.16).Duty(0.25f).Envelope(0.003, 0.05, 0.6f, 0.06)
            .Tone(Wave.Square, Note.Hz("C6"), 0.5).Duty(0.25f).Vibrato(6, 0.2).Envelope(0.005, 0.1, 0.7f, 0.25).At(0.33)
            .Notes(Wave.Triangle, "C4 G4 C5", 0.22, 0.24, 0.6f).Pluck()
            .Tone(Wave.Triangle, Note.Hz("C4"), 0.5, 0.6f).Envelope(0.005, 0.1, 0.6f, 0.25).At(0.66)
            .Render("S_Win");
        // The line steps down by semitones from G4 to E4. The last note is a separate tone because
        // it is longer and has its own bend and vibrato; at 3 × 0.18 = 0.54 s it lands together
        // with the E3 of the triangle line.
        yield return () => Synth.Create()
            .Notes(Wave.Square, "G4 F#4 F4", 0.18, 0.26).Duty(0.5f).LowPass(2500).Envelope(0.005, 0.05, 0.7f, 0.08)
            .Tone(Wave.Square, Note.Hz("E4"), 0.6).Duty(0.5f).LowPass(2500).Bend(0.94).Vibrato(5, 0.3).Envelope(0.005, 0.1, 0.7f, 0.3).At(0.54)
            .Notes(Wave.Triangle, "G3 F#3 F3 E3", 0.18, 0.3, 0.5f).Pluck()
            .Render("S_Lose");
    }
}
