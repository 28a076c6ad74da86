using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>
/// Fades a pooled patch in at its start and out over the last part of its pooled lifetime, whatever that
/// lifetime was set to for this use (trails live longer at higher levels).
/// </summary>
public sealed class FadeWithPoolLifetime : Behaviour
{
    public SpriteRenderer? Renderer;
    public PoolObject? Pooled;
    public Color Tint = Color.White;
    public float FadeInSeconds = 0.12f;
    public float FadeOutSeconds = 0.4f;

    protected override void Awake() => Pooled ??= GetComponentInParent<PoolObject>(includeInactive: true);

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (Renderer is null)
            return;
        var alpha = 1f;
        if (Pooled is { } pooled)
        {
            var age = pooled.Timer;
            if (FadeInSeconds > 0f)
                alpha = Math.Min(alpha, age / FadeInSeconds);
            if (pooled.Lifetime > 0f && FadeOutSeconds > 0f)
                alpha = Math.Min(alpha, (pooled.Lifetime - age) / FadeOutSeconds);
        }

        Renderer.Color = Tint with { A = Tint.A * Math.Clamp(alpha, 0f, 1f) };
    }
}
