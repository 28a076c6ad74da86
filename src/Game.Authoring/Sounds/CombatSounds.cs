/*
 * Describes the arena's effect clips as deferred recipes: Recipes yields one delegate per clip,
 * and nothing is synthesised until GameSounds.CreateBank invokes it. In a recipe, Tone, Noise or
 * Notes opens a layer, the shaping calls after it apply to that layer, and Render names the
 * finished clip. The delegates capture nothing, which matters because the bank may run them on
 * several threads at once. Their order here is kept in the bank, between the interface sounds and
 * the music.
 */
using Swarmbreak.Engine.Audio;

namespace KELT.Authoring;

/// <summary>Arena sounds. They repeat constantly, so they are short and punchy, with variants where they pile up.</summary>
internal static class CombatSounds
{
    /// <summary>
    /// The name given to Render is the key GameSounds.Create looks up, so a recipe added here as
    /// S_Zap_2 or S_Laser_2 would replace the extra take rendered there.
    /// </summary>
    public static IEnumerable<Func<AudioClip>> Recipes()
    {
        // A falling pitch through drive, with a wet noise splat, reads as a squelchy pop.
        yield return () => Synth.Create()
            .Tone(Wave.Sine, 520, 0.13).Sweep(520, 70).Drive(2f).Pluck()
            .Noise(0.06, 0.5f).LowPass(2200, 400).Pluck()
            .Render("S_EnemyDeath_1");
        yield return () => Synth.Create()
            .Tone(Wave.Square, 700, 0.12).Sweep(700, 90).Duty(0.3f).LowPass(1600).Pluck()
            .Noise(0.05, 0.45f).LowPass(2600, 500).Pluck()
            .Seed(2)
            .Render("S_EnemyDeath_2");
        yield return () => Synth.Create()
            .Tone(Wave.Triangle, 420, 0.16).Sweep(420, 60).Vibrato(28, 2).Drive(1.5f).Pluck()
            .Noise(0.07, 0.4f).LowPass(1800, 300).Crush(8, 2).Pluck()
            .Seed(3)
            .Render("S_EnemyDeath_3");
        // The saw starts a fifth below the square (1800 / 1200 = 1.5) and both fall about three
        // octaves, so they read as one beam.
        yield return () => Synth.Create()
            .Tone(Wave.Square, 1800, 0.18).Sweep(1800, 220).Duty(0.25f).LowPass(5000).Envelope(0.002, 0.05, 0.6f, 0.1)
            .Tone(Wave.Saw, 1200, 0.16, 0.5f).Sweep(1200, 160).Detune(15).Envelope(0.002, 0.05, 0.5f, 0.1)
            .Render("S_Laser");
        yield return () => Synth.Create()
            .Tone(Wave.Noise, 3200, 0.26, 0.7f).Crush(6).HighPass(400).Envelope(0.002, 0.06, 0.6f, 0.12)
            .Tone(Wave.Square, 90, 0.24, 0.5f).Vibrato(40, 5).Duty(0.2f).Envelope(0.002, 0.05, 0.7f, 0.12)
            .Tone(Wave.Saw, 1400, 0.1, 0.3f).Vibrato(55, 3).Pluck()
            .Render("S_Zap");
        yield return () => Synth.Create()
            .Notes(Wave.Square, "A5 E6", 0.05, 0.12).Duty(0.25f).Pluck()
            .Render("S_BoxPickup");
        yield return () => Synth.Create()
            .Noise(0.12, 0.8f).LowPass(4500, 700).Pluck()
            .Tone(Wave.Sine, 180, 0.09).Sweep(180, 55).Drive(1.5f).Pluck()
            .Render("S_Shot_1");
        yield return () => Synth.Create()
            .Noise(0.1, 0.7f).HighPass(600).LowPass(6000, 1500).Pluck()
            .Tone(Wave.Square, 420, 0.07, 0.5f).Sweep(420, 120).Crush(8).Pluck()
            .Seed(2)
            .Render("S_Shot_2");
        // The layers end in turn: the sine thump at 0.5 s, the falling noise at 0.8 s, leaving the
        // pink rumble as the tail.
        yield return () => Synth.Create()
            .Noise(1.0, 1f, Wave.PinkNoise).LowPass(3500, 180).Envelope(0.004, 0.2, 0.45f, 0.7)
            .Tone(Wave.Noise, 900, 0.8, 0.5f).Sweep(900, 90).LowPass(2500).Envelope(0.002, 0.15, 0.4f, 0.6)
            .Tone(Wave.Sine, 95, 0.5, 0.9f).Sweep(95, 32).Drive(2f).Pluck()
            .SoftClip(2f)
            .Render("S_Explosion");
        yield return () => Synth.Create()
            .Tone(Wave.Square, 320, 0.15).Sweep(320, 90).Drive(1f).LowPass(2200).Crush(6, 2).Pluck()
            .Noise(0.08, 0.6f).LowPass(2500).Pluck()
            .Render("S_Hit");
        // The second note enters at 0.07 s, before the first ends at 0.08 s, so no gap opens
        // between them.
        yield return () => Synth.Create()
            .Tone(Wave.Square, Note.Hz("B5"), 0.08).Envelope(0.002, 0, 1f, 0.02)
            .Tone(Wave.Square, Note.Hz("E6"), 0.32).Pluck().At(0.07)
            .Render("S_Coin");
        yield return () => Synth.Create()
            .Tone(Wave.Sine, 1500, 0.05).Sweep(1500, 2300).Pluck()
            .Tone(Wave.Triangle, 3000, 0.03, 0.3f).Pluck()
            .Render("S_XP");
        // Two saws share 55 Hz, and the detuned one beats against the other. The square sits a
        // fifth above (55 × 1.5 = 82.5); it starts 0.05 s late and lasts 1.1 s, so it ends with
        // the others at 1.15 s.
        yield return () => Synth.Create()
            .Tone(Wave.Saw, 55, 1.15).LowPass(260, 900).Vibrato(3, 0.08).Envelope(0.3, 0.2, 0.8f, 0.45)
            .Tone(Wave.Saw, 55, 1.15).Detune(14).LowPass(260, 900).Envelope(0.3, 0.2, 0.8f, 0.45)
            .Tone(Wave.Square, 82.5, 1.1, 0.35f).LowPass(500).Envelope(0.4, 0.2, 0.7f, 0.4).At(0.05)
            .Tone(Wave.Sine, 55, 1.15, 0.8f).Sweep(58, 50).Envelope(0.2, 0, 1f, 0.5)
            .SoftClip(1.5f)
            .Render("S_BossAppear");
        yield return () => Synth.Create()
            .Notes(Wave.Sine, "C5 G5 C6 E6", 0.05, 0.35).Vibrato(7, 0.1).Envelope(0.01, 0.1, 0.5f, 0.2)
            .Noise(0.45, 0.15f).HighPass(4000).Envelope(0.1, 0, 1f, 0.3)
            .Echo(0.08, 0.3f, 2)
            .Render("S_Heal");
        // The low-pass falls from 9000 to 2500, below the 5000 high-pass, so the noise band closes
        // as it fades.
        yield return () => Synth.Create()
            .Notes(Wave.Sine, "E7 B6 G7 D7 A7", 0.035, 0.2).Pluck()
            .Noise(0.4, 0.4f).HighPass(5000).LowPass(9000, 2500).Envelope(0.005, 0.05, 0.5f, 0.3)
            .Echo(0.06, 0.4f, 3)
            .Render("S_Freeze");
    }
}
