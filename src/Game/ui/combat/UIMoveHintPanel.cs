using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>A full-screen touch area over a paused run: the touch that resumes the run also starts steering.</summary>
public sealed class UIMoveHintPanel : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public GameObject? MoveHint;
    public Joystick? MyJoystick;

    public void Show()
    {
        GameObject.SetActive(true);
        MoveHint?.SetActive(true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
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

    protected override void Update()
    {
        if (World.Input.GamepadStick.LengthSquared() > 0.04f || AnyMoveKey())
            Dismiss();
    }

    private bool AnyMoveKey()
    {
        var input = World.Input;
        return input.IsHeld(Key.W) || input.IsHeld(Key.A)
            || input.IsHeld(Key.S) || input.IsHeld(Key.D)
            || input.IsHeld(Key.Up) || input.IsHeld(Key.Down)
            || input.IsHeld(Key.Left) || input.IsHeld(Key.Right);
    }
}
