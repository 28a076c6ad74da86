using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Animation;

/// <summary>
/// A clip with its tracks resolved to one animator's objects, found once so sampling is plain writes
/// (a path lookup splits strings, which must not happen every frame).
/// </summary>
internal sealed class BoundClip
{
    private readonly Target[] _targets;

    private BoundClip(Target[] targets) => _targets = targets;

    /// <summary>The tracks resolved, one per track in the clip's order; what <see cref="Apply(Target[], float)"/> poses.</summary>
    public Target[] Targets => _targets;

    public static BoundClip Bind(AnimationClip clip, GameObject root, Logger log)
    {
        var tracks = clip.Tracks;
        var targets = new Target[tracks.Count];
        List<string>? missing = null;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var transform = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            var renderer = transform?.GameObject.GetComponent<SpriteRenderer>();
            if (transform is null || (NeedsRenderer(track.Property) && renderer is null))
            {
                var what = transform is null ? $"'{track.Path}'" : $"a sprite renderer on '{transform.GameObject.Name}'";
                missing ??= [];
                if (!missing.Contains(what))
                    missing.Add(what);
                continue;
            }

            targets[i] = new Target(transform, renderer, track.Property, track.Curve);
        }

        // One line per clip: a misnamed child would otherwise log once per track.
        if (missing is not null)
            log.Error($"Animator on '{root.Name}': clip '{clip.Name}' has no {string.Join(", ", missing)}; those tracks are skipped.", root);
        return new BoundClip(targets);
    }

    /// <summary>The clip bound when every track finds its object (and renderer); null otherwise, logging nothing.</summary>
    public static BoundClip? TryBind(AnimationClip clip, GameObject root)
    {
        var tracks = clip.Tracks;
        var targets = new Target[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var transform = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            var renderer = transform?.GameObject.GetComponent<SpriteRenderer>();
            if (transform is null || (NeedsRenderer(track.Property) && renderer is null))
                return null;
            targets[i] = new Target(transform, renderer, track.Property, track.Curve);
        }

        return new BoundClip(targets);
    }

    /// <summary>
    /// Poses the targets at the time. Each target carries its track's property and curve: one array read per
    /// track, not two lists; an animator holds its current state's targets so posing reads no more than them.
    /// </summary>
    public static void Apply(Target[] targets, float time)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            ref readonly var target = ref targets[i];
            var t = target.Transform;
            if (!t.IsAlive())
                continue;
            var value = target.Curve!.Evaluate(time);
            switch (target.Property)
            {
                case AnimatedProperty.LocalPositionX:
                    t.LocalPosition = t.LocalPosition with { X = value };
                    break;
                case AnimatedProperty.LocalPositionY:
                    t.LocalPosition = t.LocalPosition with { Y = value };
                    break;
                case AnimatedProperty.LocalScaleX:
                    t.LocalScale = t.LocalScale with { X = value };
                    break;
                case AnimatedProperty.LocalScaleY:
                    t.LocalScale = t.LocalScale with { Y = value };
                    break;
                case AnimatedProperty.RotationZ:
                    t.LocalRotation = Rotations.AboutZ(value);
                    break;
                case AnimatedProperty.SpriteAlpha:
                    target.Renderer!.Color = target.Renderer.Color with { A = value };
                    break;
                case AnimatedProperty.FlashAmount:
                    target.Renderer!.FlashAmount = value;
                    break;
                case AnimatedProperty.AdditiveAlpha:
                    target.Renderer!.AdditiveColor = target.Renderer.AdditiveColor with { A = value };
                    break;
                case AnimatedProperty.Active:
                    t.GameObject.SetActive(value >= 0.5f);
                    break;
            }
        }
    }

    private static bool NeedsRenderer(AnimatedProperty property) =>
        property is AnimatedProperty.SpriteAlpha or AnimatedProperty.FlashAmount or AnimatedProperty.AdditiveAlpha;

    /// <summary>A track's object (null when it was not found, and the track is skipped), renderer, property and curve.</summary>
    internal readonly record struct Target(Transform? Transform, SpriteRenderer? Renderer, AnimatedProperty Property, AnimationCurve? Curve);
}
