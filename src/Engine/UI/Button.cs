using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// A pressable control over a target graphic (by default the object's own). It clicks when the pointer
/// comes up over it after going down on it; sliding off cancels the press. Each state tints the target
/// graphic; hovering or keyboard focus grows the button for drawing and a press shrinks it, so it visibly
/// reacts under a finger, a mouse and the keys alike. Keyboard and gamepad focus comes from <see cref="UINavigation"/>.
/// </summary>
public sealed class Button : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _target;
    private bool _pressed;
    private bool _inside;

    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => _target ??= GetComponent<Graphic>();
        set => _target = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Drawn scale while pressed; 1 turns the effect off.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Drawn scale while hovered by the mouse or focused by the keys; 1 turns the effect off.</summary>
    public float HighlightedScale { get; set; } = 1.06f;

    /// <summary>Where keyboard and gamepad focus lands first when its screen comes up.</summary>
    public bool IsDefault { get; set; }

    /// <summary>Back (Esc, the pad's B) presses this button while it is the topmost such one on screen.</summary>
    public bool IsCancel { get; set; }

    /// <summary>The keys or the pad have the focus on this button.</summary>
    public bool IsFocused => World is { } world && UISystem.Of(world).Navigation.Focused == this
        && world.Input.LastDevice != Input.InputDevice.Pointer;

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState State => !IsInteractable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _inside || IsFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    public void AddListener(Action listener) => OnClick += listener;

    public void RemoveListener(Action listener) => OnClick -= listener;

    public void RemoveAllListeners() => OnClick = null;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable;
        Apply();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        Apply();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
            OnClick?.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        _inside = true;
        Apply();
    }

    /// <summary>Leaving ends the press for good, matching the click being cancelled.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        _inside = false;
        _pressed = false;
        Apply();
    }

    protected override void OnEnable() => UISystem.Of(World).Navigation.Register(this);

    /// <summary>Picks up changes to <see cref="Interactable"/> and to groups above.</summary>
    protected override void LateUpdate() => Apply();

    protected override void OnDisable()
    {
        UISystem.Of(World).Navigation.Unregister(this);
        _pressed = _inside = false;
        if (TargetGraphic is { } target && target.IsAlive())
            target.Tint = Color.White;
        RectTransform.ScaleMultiplier = Vector2.One;
    }

    private void Apply()
    {
        var state = State;
        if (TargetGraphic is { } target && target.IsAlive())
        {
            target.Tint = state switch
            {
                SelectionState.Disabled => DisabledColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Highlighted => HighlightedColor,
                _ => NormalColor,
            };
        }

        RectTransform.ScaleMultiplier = state switch
        {
            SelectionState.Pressed => new Vector2(PressedScale),
            SelectionState.Highlighted => new Vector2(HighlightedScale),
            _ => Vector2.One,
        };
    }
}
