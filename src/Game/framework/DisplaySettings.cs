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

    private static readonly Func<World, Switches> CreateSwitches = static _ => new Switches();

    // Asked at every hit: the switches are decoded once and kept while the store sees no change.
    public static bool DamageNumbers => Current().DamageNumbers;

    public static bool ScreenShake => Current().ScreenShake;

    public static bool ColourSafe => Current().ColourSafe;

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

    private static Switches Current()
    {
        var stamp = StoredPreferences.Stamp();
        var switches = World.CurrentOrNull is { IsDisposed: false } world ? world.Extension(CreateSwitches) : new Switches();
        if (!ReferenceEquals(switches.Store, stamp.Store) || switches.Changes != stamp.Changes || stamp.Store is null)
        {
            switches.DamageNumbers = Persistence.GetEncrypted(Constants.SaveKeys.ToggleDamageNumbers, 1) != 0;
            switches.ScreenShake = Persistence.GetEncrypted(Constants.SaveKeys.ToggleScreenShake, 1) != 0;
            switches.ColourSafe = Persistence.GetEncrypted(Constants.SaveKeys.ToggleColourSafe, 0) != 0;
            (switches.Store, switches.Changes) = stamp;
        }

        return switches;
    }

    /// <summary>The next opacity step after the current one, wrapping round.</summary>
    public static int NextEffectsOpacity()
    {
        var next = EffectsOpacitySteps[(Array.IndexOf(EffectsOpacitySteps, EffectsOpacity) + 1) % EffectsOpacitySteps.Length];
        EffectsOpacity = next;
        return next;
    }

    /// <summary>The display switches as last decoded from one store at one count of its changes.</summary>
    private sealed class Switches
    {
        public object? Store;
        public long Changes = -1;
        public bool DamageNumbers;
        public bool ScreenShake;
        public bool ColourSafe;
    }
}
