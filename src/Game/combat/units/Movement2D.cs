using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// Moves a unit by setting its body's velocity each frame from the steering input, or from a running
/// impulse, which overrides steering until it runs out. Controllers never move units directly.
/// </summary>
public sealed partial class Movement2D : Behaviour
{
    public bool bImpulseEnabled = true;
    public ImpulseData Impulse;

    public float Speed { get; set; }

    public Vector2 LookAt { get; set; }

    public Vector2 MoveInput { get; set; }

    public Rigidbody2D? MyRigidBody { get; private set; }

    public void BeginPlay()
    {
        if (MyRigidBody is not null)
            MyRigidBody.Simulated = true;
        Enabled = true;
    }

    public void EndPlay()
    {
        Enabled = false;
        if (MyRigidBody is not null)
        {
            MyRigidBody.Velocity = Vector2.Zero;
            MyRigidBody.Simulated = false;
        }

        LookAt = Vector2.Zero;
        MoveInput = Vector2.Zero;
    }

    public void SetMoveInput(Vector2 InInput) => MoveInput = InInput;

    public void Stop()
    {
        if (MyRigidBody is not null)
            MyRigidBody.Velocity = Vector2.Zero;
        MoveInput = Vector2.Zero;
    }

    public void ApplyImpulse(ImpulseData InData)
    {
        if (bImpulseEnabled)
            Impulse = InData;
    }

    public void ToggleImpulse(bool bEnable) => bImpulseEnabled = bEnable;

    /// <summary>The velocity this frame; also what <see cref="Update"/> writes to the body.</summary>
    public Vector2 Step(float InDeltaTime)
    {
        if (Impulse.RemainedTime > 0)
        {
            Impulse.RemainedTime -= InDeltaTime;
            return Impulse.Direction * Impulse.Magnitude;
        }

        var velocity = MoveInput * Speed;
        var max = MathF.Max(Speed, 0f);
        return velocity.LengthSquared() > max * max ? Vector2.Normalize(velocity) * max : velocity;
    }

    protected override void Awake()
    {
        MyRigidBody = GetComponent<Rigidbody2D>();
        Enabled = false;
    }

    protected override void Update()
    {
        var velocity = Step(Time.DeltaTime);
        if (MyRigidBody is not null)
            MyRigidBody.Velocity = velocity;
    }
}
