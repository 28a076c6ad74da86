namespace Swarmbreak.Engine.UI;

/// <summary>
/// A value picked by pressing or dragging across the slider's rect, left (minimum) to right. The fill
/// rect's right anchor and the handle's horizontal anchors follow the value, so give the fill a left
/// anchor of 0 and no width of its own.
/// </summary>
public sealed class Slider : UIBehaviour, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    private RectTransform? _handle;

    /// <summary>Raised with the new value whenever it changes, by the pointer or by code.</summary>
    public event Action<float>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float Normalized
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => Seek(eventData);

    public void OnDrag(PointerEventData eventData) => Seek(eventData);

    private void Seek(PointerEventData eventData)
    {
        if (!IsInteractable)
            return;
        var rect = RectTransform.Rect;
        if (rect.Width > 0)
            Normalized = (eventData.Position.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value))
            return;
        if (_wholeNumbers)
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
        value = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
        var changed = value != _value;
        _value = value;
        // A new range moves the fill even when the value stays.
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = Normalized;
        if (_fill is not null)
            _fill.AnchorMax = _fill.AnchorMax with { X = n };
        if (_handle is not null)
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = n };
            _handle.AnchorMax = _handle.AnchorMax with { X = n };
        }
    }
}
