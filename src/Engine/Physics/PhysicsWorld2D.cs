namespace Swarmbreak.Engine.Physics;

/// <summary>The 2D physics of one world.</summary>
public sealed class PhysicsWorld2D
{
    internal PhysicsWorld2D(Core.World world)
    {
    }

    internal void Step(float deltaTime)
    {
    }
}
