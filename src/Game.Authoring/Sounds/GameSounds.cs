using Swarmbreak.Engine.Audio;

namespace KELT.Authoring;

/// <summary>
/// The clips the game scene declares: every clip of the game's bank (the interface and arena sounds and the
/// two music loops) plus the sounds the bank lacks, rendered here. Rendering is deterministic, so every
/// start sounds the same.
/// </summary>
public static class GameSounds
{
    // Each recipe is rendered only when the bank has no clip of that name.
    private static readonly (string Name, Func<AudioClip> Render)[] Recipes =
    [
        ("S_BuffPositive", BuffPositive),
        ("S_BigBoom", BigBoom),
        ("S_Magnet", Magnet),
        // Zaps and lasers fire constantly in a run; a second take keeps them from sounding mechanical.
        ("S_Zap_2", ZapVariant),
        ("S_Laser_2", LaserVariant),
    ];

    /// <summary>
    /// Every sound of the game's bank, rendered now: takes a fraction of a second and keeps nothing on disk. Each
    /// clip renders from its own recipe and seed, so they are rendered side by side and kept in the recipes' order.
    /// </summary>
    public static SoundBank CreateBank() => CreateBank(parallel: true);

    /// <summary>The bank rendered side by side, or one clip after another: the same clips, sample for sample, in the same order.</summary>
    public static SoundBank CreateBank(bool parallel)
    {
        Func<AudioClip>[] recipes = [.. InterfaceSounds.Recipes(), .. CombatSounds.Recipes(), .. DefaultMusic.Recipes()];
        var clips = new AudioClip[recipes.Length];
        if (parallel)
        {
            // The music loops, last in the bank, are the longest renders: they are started first.
            Parallel.For(0, recipes.Length, i =>
            {
                var at = recipes.Length - 1 - i;
                clips[at] = recipes[at]();
            });
        }
        else
        {
            for (var i = 0; i < recipes.Length; i++)
                clips[i] = recipes[i]();
        }

        return new SoundBank(clips);
    }

    public static List<AudioClip> Create() => Create(CreateBank());

    public static List<AudioClip> Create(SoundBank bank)
    {
        var clips = new List<AudioClip>(bank.Clips.Count + Recipes.Length);
        clips.AddRange(bank.Clips);
        foreach (var (name, render) in Recipes)
        {
            if (!bank.TryGet(name, out _))
                clips.Add(render());
        }

        return clips;
    }

    /// <summary>A bright rising arpeggio with a shimmer on top: something good just happened to the hero.</summary>
    private static AudioClip BuffPositive() => Synth.Create()
        .Notes(Wave.Triangle, "C5 E5 G5 C6", 0.05, 0.22).Envelope(0.004, 0.06, 0.5f, 0.12)
        .Tone(Wave.Sine, 600, 0.3, 0.35f).Sweep(600, 1800).Envelope(0.02, 0, 1f, 0.15)
        .Noise(0.25, 0.12f).HighPass(5000).Envelope(0.05, 0, 1f, 0.15).At(0.08)
        .Echo(0.07, 0.3f, 2)
        .Render("S_BuffPositive");

    /// <summary>Heavier and longer than the bank's explosion: it clears the whole screen.</summary>
    private static AudioClip BigBoom() => Synth.Create()
        .Noise(1.4, 1f, Wave.PinkNoise).LowPass(2800, 120).Envelope(0.003, 0.25, 0.5f, 1.0)
        .Tone(Wave.Noise, 600, 1.0, 0.6f).Sweep(600, 60).LowPass(1800).Envelope(0.002, 0.2, 0.4f, 0.7)
        .Tone(Wave.Sine, 70, 0.9, 1f).Sweep(70, 24).Drive(2.5f).Pluck()
        .Tone(Wave.Square, 45, 0.5, 0.3f).Crush(5, 3).LowPass(400).Pluck()
        .SoftClip(2.5f)
        .Render("S_BigBoom");

    /// <summary>A wobbling upward pull, as if everything were being sucked towards the hero.</summary>
    private static AudioClip Magnet() => Synth.Create()
        .Tone(Wave.Saw, 110, 0.55).Vibrato(14, 2).LowPass(300, 2600).Envelope(0.06, 0.1, 0.7f, 0.2)
        .Tone(Wave.Sine, 220, 0.55, 0.6f).Sweep(220, 880).Envelope(0.08, 0, 1f, 0.2)
        .Noise(0.5, 0.25f).HighPass(1500).LowPass(3000, 9000).Envelope(0.1, 0, 1f, 0.2)
        .Render("S_Magnet");

    private static AudioClip ZapVariant() => Synth.Create()
        .Tone(Wave.Noise, 2600, 0.22, 0.7f).Crush(5).HighPass(500).Envelope(0.002, 0.05, 0.6f, 0.1)
        .Tone(Wave.Square, 120, 0.2, 0.5f).Vibrato(48, 4).Duty(0.15f).Envelope(0.002, 0.05, 0.7f, 0.1)
        .Tone(Wave.Saw, 1700, 0.08, 0.3f).Vibrato(60, 3).Pluck()
        .Seed(2)
        .Render("S_Zap_2");

    private static AudioClip LaserVariant() => Synth.Create()
        .Tone(Wave.Square, 1500, 0.2).Sweep(1500, 260).Duty(0.2f).LowPass(4500).Envelope(0.002, 0.05, 0.6f, 0.1)
        .Tone(Wave.Saw, 1000, 0.18, 0.5f).Sweep(1000, 140).Detune(-12).Envelope(0.002, 0.05, 0.5f, 0.1)
        .Render("S_Laser_2");
}
