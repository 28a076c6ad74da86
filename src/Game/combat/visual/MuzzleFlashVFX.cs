using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>A shot's flash: shown when its object is switched on, it pops open and fades, then switches itself off.</summary>
public sealed class MuzzleFlashVFX : Behaviour
{
    public float Lifetime = 0.07f;
    public float Size = 1f;

    /// <summary>How big the flash starts, as a share of <see cref="Size"/>.</summary>
    public float StartScale = 0.7f;

    private float _age;
    private SpriteRenderer? _sprite;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        _age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            GameObject.SetActive(false);
            return;
        }

        Apply(_age / Lifetime);
    }

    private void Apply(float t)
    {
        var s = Size * (StartScale + (1f - StartScale) * t);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_sprite is not null)
            _sprite.Color = _sprite.Color.WithAlpha(1f - t * t);
    }
}
