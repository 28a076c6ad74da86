using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.UI;

namespace KELT.Tests;

/// <summary>
/// Follows one burst of flying icons frame by frame until its holder is gone: when each icon first
/// showed, how close it came to where it should land, and whatever else a test samples meanwhile.
/// </summary>
internal sealed class BurstWatch
{
    public Dictionary<UIResVFX, double> Shown { get; } = [];

    public Dictionary<UIResVFX, float> Closest { get; } = [];

    public bool HolderGone { get; private set; }

    /// <summary>Icons in the order they showed.</summary>
    public List<double> ShowTimes => [.. Shown.Values.Order()];

    public static BurstWatch Follow(HeadlessHost host, GameObject holder, RectTransform target, Action? eachFrame = null,
        int maxFrames = 600)
    {
        var watch = new BurstWatch();
        for (var frame = 0; frame < maxFrames && !watch.HolderGone; frame++)
        {
            host.Step();
            eachFrame?.Invoke();
            if (!holder.IsAlive())
            {
                watch.HolderGone = true;
                break;
            }

            foreach (var icon in holder.GetComponentsInChildren<UIResVFX>(includeInactive: true))
            {
                if (!icon.GameObject.ActiveInHierarchy)
                    continue;
                watch.Shown.TryAdd(icon, host.World.Clock.Time);
                var distance = Vector2.Distance(icon.GetComponent<RectTransform>()!.Rect.Center, target.Rect.Center);
                watch.Closest[icon] = Math.Min(watch.Closest.GetValueOrDefault(icon, float.MaxValue), distance);
            }
        }

        return watch;
    }
}
