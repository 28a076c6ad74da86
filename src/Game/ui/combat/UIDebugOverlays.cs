using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;

namespace KELT;

/// <summary>
/// Shows and hides the run's debug overlays with F3. Without the debug option they stay hidden whatever is
/// pressed; with it they are up when a run starts.
/// </summary>
public sealed class UIDebugOverlays : Behaviour
{
    public const Key ToggleKey = Key.F3;

    public List<GameObject> Overlays = [];

    public bool Allowed => DebugOptions.Of(World).Overlays;

    public bool Shown { get; private set; }

    protected override void OnEnable() => Toggle(Allowed);

    protected override void Update()
    {
        if (!Allowed)
        {
            if (Shown)
                Toggle(false);
            return;
        }

        if (World.Input.WasPressed(ToggleKey))
            Toggle(!Shown);
    }

    public void Toggle(bool InShow)
    {
        Shown = InShow && Allowed;
        foreach (var overlay in Overlays)
            overlay.SetActive(Shown);
    }
}
