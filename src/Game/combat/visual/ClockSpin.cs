using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Turns its object about the screen axis at <see cref="DegreesPerSecond"/>, its angle read from the scene's
/// game clock rather than summed up: every copy stands at the same angle at the same moment, however long it
/// has been out, so orbitals spread evenly stay spread.
/// </summary>
public sealed class ClockSpin : Behaviour
{
    public float DegreesPerSecond = 180f;

    protected override void LateUpdate()
    {
        var turns = World.Clock.TimeSinceSceneLoad * DegreesPerSecond / 360f;
        Transform.LocalRotation = Rotations.AboutZ((turns - MathF.Floor(turns)) * 360f);
    }
}
