using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>The rating pop-up: yes, no, and the close button, whose actions its owner attaches and detaches.</summary>
public sealed class UIRateUs : PopupPanel
{
    public Button? YesButton { get; set; }

    public Button? NoButton { get; set; }

    public void ToggleListeners(bool bOn, Action? YesCallback, Action? NoCallback, Action? CloseCallback)
    {
        Toggle(YesButton, bOn, YesCallback);
        Toggle(NoButton, bOn, NoCallback);
        Toggle(CloseButton, bOn, CloseCallback);
    }

    private static void Toggle(Button? InButton, bool bOn, Action? InCallback)
    {
        if (InButton is null || InCallback is null)
            return;
        InButton.RemoveListener(InCallback);
        if (bOn)
            InButton.AddListener(InCallback);
    }
}
