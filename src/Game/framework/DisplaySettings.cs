using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>
/// How the fight is shown, as the settings' display screen stores it beside the other switches: hit numbers,
/// the screen's shake, how strongly the player's own effects are drawn, and the colour-safe look of threats
/// and pickups (shapes as well as colours).
/// </summary>
public static class DisplaySettings
{
    /// <summary>The opacities the player's own effects step through, in percent; the first is the default.</summary>
    public static readonly int[] EffectsOpacitySteps = [100, 70, 40];

    /// <summary>The sorting layers the hero's skills draw on; enemy shots and the hero itself sit above them.</summary>
    public const int OwnEffectsFromLayer = 2;
    public const int OwnEffectsToLayer = 5;

    public static bool DamageNumbers => Persistence.GetEncrypted(Constants.SaveKeys.ToggleDamageNumbers, 1) != 0;

    public static bool ScreenShake => Persistence.GetEncrypted(Constants.SaveKeys.ToggleScreenShake, 1) != 0;

    public static bool ColourSafe => Persistence.GetEncrypted(Constants.SaveKeys.ToggleColourSafe, 0) != 0;

    /// <summary>The own effects' opacity in percent, always one of <see cref="EffectsOpacitySteps"/>.</summary>
    public static int EffectsOpacity
    {
        get
        {
            var stored = Persistence.GetEncrypted(Constants.SaveKeys.EffectsOpacity, EffectsOpacitySteps[0]);
            return Array.IndexOf(EffectsOpacitySteps, stored) >= 0 ? stored : EffectsOpacitySteps[0];
        }
        set => Persistence.SaveEncrypted(Constants.SaveKeys.EffectsOpacity,
            Array.IndexOf(EffectsOpacitySteps, value) >= 0 ? value : EffectsOpacitySteps[0]);
    }

    /// <summary>Draws the player's own effects at the stored opacity in this world from now on.</summary>
    public static void Apply(World InWorld)
    {
        var list = RenderList.Of(InWorld);
        list.FadedLayersFrom = OwnEffectsFromLayer;
        list.FadedLayersTo = OwnEffectsToLayer;
        list.FadedLayersAlpha = EffectsOpacity / 100f;
    }

    /// <summary>The next opacity step after the current one, wrapping round.</summary>
    public static int NextEffectsOpacity()
    {
        var next = EffectsOpacitySteps[(Array.IndexOf(EffectsOpacitySteps, EffectsOpacity) + 1) % EffectsOpacitySteps.Length];
        EffectsOpacity = next;
        return next;
    }
}
