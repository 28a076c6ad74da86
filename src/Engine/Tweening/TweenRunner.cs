namespace Swarmbreak.Engine.Tweening;

/// <summary>Advances the tweens of one world.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(Core.World world)
    {
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
