using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// Sprite particles from the emitter's position: bursts with <see cref="Emit"/> and an optional steady
/// rate. The particle array is made once at its full capacity; emitting past it drops the extra particles
/// rather than growing, so a screen full of deaths costs no allocation. Every random pick comes from the
/// world's source, so a seeded run draws the same particles. A disabled emitter is emptied: a pooled
/// effect comes back clean.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IWorldDrawable
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private Particle[]? _particles;
    private int _capacity = 128;
    private int _alive;
    private float _rateCarry;

    /// <summary>The most particles alive at once; fixed once the emitter has awoken.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (_particles is not null)
                throw new InvalidOperationException("The capacity of an emitter is fixed once it has awoken.");
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _capacity = value;
        }
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange Lifetime { get; set; } = new(0.5f, 1f);

    /// <summary>World units a second at birth.</summary>
    public ParticleRange Speed { get; set; } = new(1f, 2f);

    public ParticleDirection Direction { get; set; }

    /// <summary>Centre of the cone in degrees, 0 along +x, 90 up.</summary>
    public float Angle { get; set; } = 90f;

    /// <summary>Full width of the cone in degrees.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles are born anywhere within this radius of the emitter.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>World units a second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>How quickly particles lose speed: the velocity falls by a factor e every 1/Drag seconds.</summary>
    public float Drag { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiplies the sprite's own size at birth; the size moves linearly to <see cref="EndSize"/>.</summary>
    public float StartSize { get; set; } = 1f;

    public float EndSize { get; set; } = 1f;

    /// <summary>Degrees at birth.</summary>
    public ParticleRange StartRotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public ParticleRange RotationSpeed { get; set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Keeps simulating at time scale 0: effects on pause and reward screens.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A burst of this many each time the emitter is enabled.</summary>
    public int PlayOnEnable { get; set; }

    /// <summary>Steady emission while <see cref="IsEmitting"/>.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Whether the steady rate runs; <see cref="Stop"/> ends it and lets live particles finish.</summary>
    public bool IsEmitting { get; private set; } = true;

    public int AliveCount => _alive;

    /// <summary>Still emitting or still showing particles: false once an effect object can be recycled.</summary>
    public bool IsPlaying => _alive > 0 || (IsEmitting && RatePerSecond > 0f);

    public void Play() => IsEmitting = true;

    public void Stop() => IsEmitting = false;

    public void StopAndClear()
    {
        IsEmitting = false;
        _alive = 0;
        _rateCarry = 0f;
    }

    /// <summary>Emits up to <paramref name="count"/> particles now; any beyond the capacity are dropped.</summary>
    public void Emit(int count)
    {
        var particles = _particles ??= new Particle[_capacity];
        var n = Math.Min(count, particles.Length - _alive);
        if (n <= 0)
            return;
        var random = World.CosmeticRandom;
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        for (var i = 0; i < n; i++)
        {
            ref var particle = ref particles[_alive++];
            particle.Position = SpawnRadius > 0f ? origin + random.InsideUnitCircle * SpawnRadius : origin;
            particle.Velocity = NextDirection(random) * Speed.Sample(random);
            // A zero lifetime would divide by zero in the colour and size blend.
            particle.Lifetime = Math.Max(Lifetime.Sample(random), 1e-4f);
            particle.Age = 0f;
            particle.Rotation = StartRotation.Sample(random);
            particle.AngularVelocity = RotationSpeed.Sample(random);
        }
    }

    public void CollectDraws(RenderList list, Camera camera)
    {
        if (Sprite is null || _particles is null)
            return;
        var baseSize = Sprite.WorldSize;
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var particle = ref _particles[i];
            var life = particle.Age / particle.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, life);
            if (color.A <= 0f)
                continue;
            var size = baseSize * (StartSize + (EndSize - StartSize) * life);
            if (!list.IsVisible(particle.Position, MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y))))
                continue;
            list.Add(new SpriteDraw
            {
                Sprite = Sprite,
                Position = particle.Position,
                Size = size,
                Rotation = particle.Rotation * DegreesToRadians,
                Color = color,
                AdditiveColor = Color.Clear,
                SortingLayer = SortingLayer,
                SortingOrder = SortingOrder,
                SortY = particle.Position.Y,
            });
        }
    }

    protected override void Awake() => _particles ??= new Particle[_capacity];

    protected override void OnEnable()
    {
        RenderList.Of(World).Register(this);
        if (PlayOnEnable > 0)
            Emit(PlayOnEnable);
    }

    protected override void OnDisable()
    {
        RenderList.Of(World).Unregister(this);
        _alive = 0;
        _rateCarry = 0f;
    }

    protected override void Update() => Simulate(UseUnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime);

    private void Simulate(float dt)
    {
        if (!(dt > 0f) || _particles is null)
            return;
        var particles = _particles;
        // Exponential drag is the same at any frame rate, unlike subtracting a fraction per frame.
        var keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var i = 0;
        while (i < _alive)
        {
            ref var particle = ref particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                particle = particles[--_alive];
                continue;
            }

            particle.Velocity = (particle.Velocity + Gravity * dt) * keep;
            particle.Position += particle.Velocity * dt;
            particle.Rotation += particle.AngularVelocity * dt;
            i++;
        }

        if (!IsEmitting || !(RatePerSecond > 0f))
            return;
        _rateCarry += RatePerSecond * dt;
        var count = (int)_rateCarry;
        _rateCarry -= count;
        if (count > 0)
            Emit(count);
    }

    private Vector2 NextDirection(GameRandom random)
    {
        if (Direction == ParticleDirection.Radial)
            return random.OnUnitCircle;
        var half = Spread * 0.5f;
        var angle = (half > 0f ? Angle + random.Range(-half, half) : Angle) * DegreesToRadians;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
