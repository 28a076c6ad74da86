using System.Globalization;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Marks a pooled template and its copies, and tells a copy which pool and slot it belongs to. With a
/// positive <see cref="Lifetime"/> the copy goes back by itself, so fire-and-forget effects need no owner.
/// </summary>
public sealed class PoolObject : Behaviour
{
    public string PoolTag = "";

    /// <summary>The copy's slot in its pool; −1 for an object the pool did not make.</summary>
    public int PoolID = -1;

    /// <summary>Seconds since the scene loaded when the copy was last activated.</summary>
    public float ActivationTime;

    private float _lifetime = -1f;

    // Without a lifetime there is nothing to count, and the copy stays out of the frame's update pass.
    public PoolObject() => WantsUpdate = false;

    /// <summary>Seconds of scaled time before the copy gives itself back; 0 or less keeps it until told.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set
        {
            _lifetime = value;
            WantsUpdate = !(value <= 0f);
        }
    }

    public float Timer;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} Time: {2}", PoolTag, PoolID, ActivationTime);

    protected override void OnEnable()
    {
        ActivationTime = World.Clock.TimeSinceSceneLoad;
        Timer = 0f;
    }

    protected override void Update()
    {
        if (Lifetime <= 0f)
            return;
        Timer += World.Clock.DeltaTime;
        if (Timer < Lifetime)
            return;
        GameObject.PoolDestroy();
        Timer = 0f;
    }
}
