using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>
/// The desktop's light haptic tap: a short rumble of a connected gamepad, else a tiny nudge of the
/// main camera so the tap is still felt on screen (unless the screen shake is switched off).
/// </summary>
public sealed class DesktopHapticsService(World world) : IHapticsService
{
    public const float ShakeAmplitude = 0.05f;
    public const float ShakeSeconds = 0.08f;
    public const float RumbleStrength = 0.35f;
    public const float RumbleSeconds = 0.06f;

    public void PlayLightImpact()
    {
        if (world.Input.GamepadConnected)
        {
            world.Input.RequestRumble(RumbleStrength, RumbleSeconds);
            return;
        }

        if (DisplaySettings.ScreenShake)
            Camera.MainOf(world)?.GetComponent<CameraBrain>()?.Shake(ShakeAmplitude, ShakeSeconds);
    }
}
