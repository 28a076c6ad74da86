using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App.Gallery;

/// <summary>Circles slowly around a home point, so the arena behind the menu feels alive.</summary>
internal sealed class Wanderer : Behaviour
{
    private float _phase;

    public Vector2 Home { get; set; }

    public float Radius { get; set; } = 1.5f;

    public float AngularSpeed { get; set; } = 0.6f;

    protected override void Start() => _phase = World.Random.Range(0f, MathF.Tau);

    protected override void Update()
    {
        _phase += AngularSpeed * World.Clock.DeltaTime;
        var offset = new Vector2(MathF.Cos(_phase), MathF.Sin(_phase) * 0.6f) * Radius;
        Transform.Position = new Vector3(Home + offset, 0);
    }
}
