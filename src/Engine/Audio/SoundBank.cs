using System.Diagnostics.CodeAnalysis;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Audio;

/// <summary>
/// Clips by name. Effects are "S_Identifier" or "S_Identifier_Variant"; the game asks for an
/// identifier and gets one of its variants. Music is "M_Name".
/// </summary>
public sealed class SoundBank
{
    public const string EffectPrefix = "S_";
    public const string MusicPrefix = "M_";

    private readonly AudioClip[] _clips;
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip[]> _variants = new(StringComparer.Ordinal);

    public SoundBank(IEnumerable<AudioClip> clips)
    {
        _clips = [.. clips];
        foreach (var clip in _clips)
        {
            if (!_byName.TryAdd(clip.Name, clip))
                throw new ArgumentException($"Two clips are named '{clip.Name}'.", nameof(clips));
        }

        foreach (var group in _clips.Where(c => IdentifierOf(c.Name) is not null).GroupBy(c => IdentifierOf(c.Name)!))
            _variants[group.Key] = [.. group.OrderBy(c => c.Name, StringComparer.Ordinal)];
    }

    public IReadOnlyList<AudioClip> Clips => _clips;

    /// <summary>Effect identifiers, each once.</summary>
    public IEnumerable<string> Identifiers => _variants.Keys;

    public AudioClip this[string name] =>
        _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No clip is named '{name}'.");

    /// <summary>"S_Click_2" → "Click"; null for names that are not effects.</summary>
    public static string? IdentifierOf(string name)
    {
        if (!name.StartsWith(EffectPrefix, StringComparison.Ordinal) || name.Length == EffectPrefix.Length)
            return null;
        var rest = name.AsSpan(EffectPrefix.Length);
        var end = rest.IndexOf('_');
        return (end < 0 ? rest : rest[..end]).ToString();
    }

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => _byName.TryGetValue(name, out clip);

    /// <summary>The variants of an effect in name order; empty when there are none.</summary>
    public IReadOnlyList<AudioClip> Variants(string identifier) =>
        _variants.TryGetValue(identifier, out var variants) ? variants : [];

    /// <summary>
    /// One variant of an effect, null when unknown. Pass a seeded random of the audio's own rather than the
    /// world's, so whether a sound plays never shifts the gameplay's random sequence.
    /// </summary>
    public AudioClip? Pick(string identifier, GameRandom random)
    {
        if (!_variants.TryGetValue(identifier, out var variants))
            return null;
        return variants.Length == 1 ? variants[0] : variants[random.Range(0, variants.Length)];
    }
}
