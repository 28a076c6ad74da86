using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The settings panel: shown by the settings button, hidden by its close button.</summary>
public sealed class UILobbySettingsPanel : Behaviour
{
    public Button? CloseButton;
    public UIShowHideElement? InnerPanel;

    /// <summary>Opens the controls screen over the settings.</summary>
    public Button? ControlsButton;
    public UIKeyBindingsPanel? Controls;

    /// <summary>Opens the saves screen over the settings.</summary>
    public Button? SavesButton;
    public UISavesPanel? Saves;

    /// <summary>Opens the display screen over the settings.</summary>
    public Button? DisplayButton;
    public UIDisplaySettingsPanel? Display;

    private bool _wired;

    public void Show()
    {
        Wire();
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
    }

    public void Hide() => GameObject.SetActive(false);

    private void Wire()
    {
        if (_wired || CloseButton is null)
            return;
        _wired = true;
        CloseButton.AddListener(OnClose);
        ControlsButton?.AddListener(() => Controls?.Show());
        SavesButton?.AddListener(() => Saves?.Show());
        DisplayButton?.AddListener(() => Display?.Show());
    }

    private void OnClose()
    {
        if (TheGameMode.Exist)
            Hide();
    }
}
