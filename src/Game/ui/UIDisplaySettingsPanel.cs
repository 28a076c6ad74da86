using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The settings' display screen: hit numbers and the screen's shake on or off, how strongly the player's own
/// effects are drawn (a button stepping through the opacities), and the colour-safe preset. The switches keep
/// themselves in the store; the opacity is kept by <see cref="DisplaySettings"/>, the refresh rate a fight is held to
/// (a button stepping through 60, 120 and 144 Hz) by <see cref="LoadGovernorSettings"/>.
/// </summary>
public sealed class UIDisplaySettingsPanel : Behaviour
{
    /// <summary>The unit after the refresh rate: "Hz", "Гц".</summary>
    public const string HertzKey = "SID_HERTZ";

    public UIShowHideElement? InnerPanel;
    public Button? CloseButton;
    public UIToggleEntry? DamageNumbers;
    public UIToggleEntry? ScreenShake;
    public UIToggleEntry? ColourSafe;
    public Button? EffectsOpacityButton;
    public Text? EffectsOpacityLabel;
    public Button? TargetRateButton;
    public Text? TargetRateLabel;

    private bool _wired;

    public void Show()
    {
        Wire();
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
        ShowOpacity();
        ShowTargetRate();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The next opacity of the player's own effects, stored and shown.</summary>
    public void StepEffectsOpacity()
    {
        DisplaySettings.NextEffectsOpacity();
        ShowOpacity();
    }

    /// <summary>The next refresh rate the load governor holds a fight to, stored and shown.</summary>
    public void StepTargetRate()
    {
        LoadGovernorSettings.Of(World).NextTargetHz();
        ShowTargetRate();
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
        TargetRateButton?.AddListener(StepTargetRate);
    }

    private void ShowOpacity()
    {
        if (EffectsOpacityLabel is not null)
            EffectsOpacityLabel.Content = DisplaySettings.EffectsOpacity.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private void ShowTargetRate()
    {
        if (TargetRateLabel is not null)
            TargetRateLabel.Content = LoadGovernorSettings.Of(World).TargetHz.ToString(CultureInfo.InvariantCulture) + " " + Locale.GetText(HertzKey);
    }
}
