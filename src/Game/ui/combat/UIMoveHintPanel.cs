using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>A full-screen touch area over a paused run: the touch that resumes the run also starts steering.</summary>
public sealed class UIMoveHintPanel : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public GameObject? MoveHint;
    public Joystick? MyJoystick;
    /// <summary>The run's pause button, under this area: a touch on it pauses instead of resuming.</summary>
    public Button? PauseButton;
    /// <summary>The hint's text, worded for the device the player used last.</summary>
    public Text? HintText;

    public void Show()
    {
        GameObject.SetActive(true);
        MoveHint?.SetActive(true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (PauseButton is { IsActiveAndEnabled: true } pause && pause.RectTransform.Rect.Contains(eventData.Position))
        {
            HideForPause();
            UICombat.Current?.ToggleCombatPausePanel(true);
            return;
        }

        UICombat.Pause(false);
        MoveHint?.SetActive(false);
        MyJoystick?.OnPointerDown(eventData);
    }

    public void OnDrag(PointerEventData eventData) => MyJoystick?.OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        MyJoystick?.OnPointerUp(eventData);
        GameObject.SetActive(false);
    }

    /// <summary>Resumes without a pointer: a key or the gamepad stick moves the hero.</summary>
    public void Dismiss()
    {
        UICombat.Pause(false);
        MoveHint?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Makes way for the pause panel: the run stays held, and the hint comes back when it resumes.</summary>
    public void HideForPause()
    {
        MoveHint?.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        RefreshText();
        if (World.Input.GamepadStick.LengthSquared() > 0.04f || KeyBindings.Current.AnyMoveHeld(World.Input))
            Dismiss();
    }

    /// <summary>Every way in for the pointer, the movement keys for the keyboard, the stick for a pad.</summary>
    private void RefreshText()
    {
        if (HintText is null || Locale.I is null)
            return;
        var line = World.Input.LastDevice switch
        {
            InputDevice.Keyboard => Locale.GetText("SID_MOVE_HINT_KEYS").Replace("{0}", KeyBindings.Current.MoveKeysLabel, StringComparison.Ordinal),
            InputDevice.Gamepad => Locale.GetText("SID_MOVE_HINT_PAD"),
            // A pointer on a desktop: the keys and a pad work as well, so the line names them too.
            _ => Locale.GetText("SID_MOVE_HINT").Replace("{0}", KeyBindings.Current.MoveKeysLabel, StringComparison.Ordinal),
        };
        if (HintText.Content != line)
            HintText.Content = line;
    }
}
