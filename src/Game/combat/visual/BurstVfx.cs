/*
 * Animates a sprite's scale and alpha from elapsed time: OnEnable restarts the count, Update
 * advances it, and both draw through Apply.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>A pooled one-shot puff: grows and fades over its pool lifetime, restarting each time it is taken.</summary>
public sealed class BurstVfx : Behaviour
{
    public SpriteRenderer? Renderer;
    public float Seconds = 0.3f;
    public float StartScale = 0.4f;
    public float EndScale = 1.2f;
    public Color Tint = Color.White;
    public bool Unscaled;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        // Drawn at once, so a reused object does not keep the size and faded alpha its last use
        // ended with until Update runs.
        Apply(0f);
    }

    protected override void Update()
    {
        _elapsed += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Apply(Math.Clamp(_elapsed / Seconds, 0f, 1f));
    }

    private void Apply(float InT)
    {
        // Quadratic ease-out: at InT 0.5 eased is 0.75, so the default scale has reached 1.0 while
        // alpha has only halved.
        var eased = 1f - (1f - InT) * (1f - InT);
        var scale = StartScale + (EndScale - StartScale) * eased;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Renderer is not null)
            Renderer.Color = Tint with { A = Tint.A * (1f - InT) };
    }
}
