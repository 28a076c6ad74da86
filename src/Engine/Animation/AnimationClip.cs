namespace Swarmbreak.Engine.Animation;

/// <summary>
/// A procedural animation: keyframed tracks over a fixed length, plus named events. Clips hold no
/// per-object state, so one clip serves every enemy of a swarm.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A zero-length loop would wrap forever within one frame.
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive number of seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>Whether a state playing the clip loops unless the state says otherwise.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Track(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        // Switching off its own object would disable the animator that is meant to switch it back on.
        if (property == AnimatedProperty.Active && path.Length == 0)
        {
            throw new ArgumentException("An active-flag track must target a child, not the animator's own object.",
                nameof(path));
        }

        _tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    public AnimationClip Track(AnimatedProperty property, AnimationCurve curve) => Track("", property, curve);

    /// <summary>Drives x and y scale together from one curve.</summary>
    public AnimationClip UniformScale(string path, AnimationCurve curve) =>
        Track(path, AnimatedProperty.LocalScaleX, curve).Track(path, AnimatedProperty.LocalScaleY, curve);

    public AnimationClip Event(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Events lie within the clip (0..{Length} s).");
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time)
            i--;
        _events.Insert(i, new AnimationEvent(time, name));
        return this;
    }
}
