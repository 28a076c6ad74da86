using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>
/// The desktop's stand-in for a light haptic tap: a tiny nudge of the main camera. Gamepad rumble would be
/// the closer match, but the backend offers no rumble.
/// </summary>
public sealed class DesktopHapticsService(World world) : IHapticsService
{
    public const float ShakeAmplitude = 0.05f;
    public const float ShakeSeconds = 0.08f;

    public void PlayLightImpact() => Camera.MainOf(world)?.GetComponent<CameraBrain>()?.Shake(ShakeAmplitude, ShakeSeconds);
}
