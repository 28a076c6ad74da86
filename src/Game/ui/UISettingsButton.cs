/*
 * A click opens the lobby's settings, or does nothing while game mode, UI or lobby is missing.
 */
using LoomKit;

namespace KELT;

/// <summary>Opens the settings panel.</summary>
public sealed class UISettingsButton : UIButtonClick
{
    protected override void OnButtonClick()
    {
        if (TheGameMode.Exist)
            TheGameMode.I.UI?.LOBBY?.ToggleSettingsPanel(true);
    }
}
