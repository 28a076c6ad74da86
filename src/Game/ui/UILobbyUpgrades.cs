using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>The row of lobby upgrade buttons: hidden until the player has started a first run.</summary>
public sealed class UILobbyUpgrades : Behaviour
{
    public List<UILobbyUpgradeButton> Buttons = [];

    public void RefreshAll()
    {
        foreach (var button in Buttons)
        {
            if (button.IsAlive() && button.IsActiveAndEnabled)
                button.Refresh();
        }
    }

    protected override void Awake()
    {
        Buttons.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<UILobbyUpgradeButton>() is { } button)
                Buttons.Add(button);
        }
    }

    protected override void OnEnable() => KELTStatics.DisableIfFirstSession(GameObject);
}
