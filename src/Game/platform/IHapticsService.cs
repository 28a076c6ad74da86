namespace KELT;

/// <summary>The device's haptic feedback, as the game uses it: one light tap.</summary>
public interface IHapticsService
{
    void PlayLightImpact();
}
