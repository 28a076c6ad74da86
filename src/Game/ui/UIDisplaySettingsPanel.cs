using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The settings' display screen: hit numbers and the screen's shake on or off, how strongly the player's own
/// effects are drawn (a button stepping through the opacities), and the colour-safe preset. The switches keep
/// themselves in the store; the opacity is kept by <see cref="DisplaySettings"/>.
/// </summary>
public sealed class UIDisplaySettingsPanel : Behaviour
{
    public UIShowHideElement? InnerPanel;
    public Button? CloseButton;
    public UIToggleEntry? DamageNumbers;
    public UIToggleEntry? ScreenShake;
    public UIToggleEntry? ColourSafe;
    public Button? EffectsOpacityButton;
    public Text? EffectsOpacityLabel;

    private bool _wired;

    public void Show()
    {
        Wire();
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
        ShowOpacity();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The next opacity of the player's own effects, stored and shown.</summary>
    public void StepEffectsOpacity()
    {
        DisplaySettings.NextEffectsOpacity();
        ShowOpacity();
    }

    protected override void Start()
    {
        DamageNumbers?.Begin();
        ScreenShake?.Begin();
        ColourSafe?.Begin();
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        CloseButton?.AddListener(Hide);
        EffectsOpacityButton?.AddListener(StepEffectsOpacity);
    }

    private void ShowOpacity()
    {
        if (EffectsOpacityLabel is not null)
            EffectsOpacityLabel.Content = DisplaySettings.EffectsOpacity.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
