using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// An on/off switch kept in the encrypted store under <see cref="ToggleSaveKey"/>: the background and icon
/// take their first colours when on and their second when off, and the knob slides to its side.
/// </summary>
public sealed class UIToggleEntry : Behaviour
{
    public delegate void OnToggle(bool InCurrentValue);

    public Button? ToggleButton;
    public Image? Background;

    /// <summary>0 on, 1 off.</summary>
    public List<Color> OnOffBackgrounds = [];

    public Image? Icon;
    public List<Color> OnOffIconColors = [];
    public string ToggleSaveKey = "";

    /// <summary>The value read when nothing is stored under the key.</summary>
    public int DefaultValue = 1;

    public bool bOn;

    /// <summary>The switch's knob, at <see cref="KnobOnX"/> when on and <see cref="KnobOffX"/> when off.</summary>
    public RectTransform? Knob;

    public float KnobOnX;
    public float KnobOffX;

    private bool _started;

    public event OnToggle? OnToggleSwitch;

    public static Color Pick(List<Color>? InColors, bool bOn)
    {
        var index = bOn ? 0 : 1;
        return InColors is not null && index < InColors.Count ? InColors[index] : Color.Clear;
    }

    /// <summary>Shows a value set elsewhere (the F11 key, a command line) without storing or announcing it.</summary>
    public void ShowValue(bool InOn)
    {
        bOn = InOn;
        RefreshVisual();
    }

    public void OnClick()
    {
        bOn = !bOn;
        Persistence.SaveEncrypted(ToggleSaveKey, bOn ? 1 : 0);
        RefreshVisual();
        OnToggleSwitch?.Invoke(bOn);
    }

    public void RefreshVisual()
    {
        if (Background is not null)
            Background.Color = Pick(OnOffBackgrounds, bOn);
        if (Icon is not null)
            Icon.Color = Pick(OnOffIconColors, bOn);
        if (Knob is not null)
            Knob.AnchoredPosition = new Vector2(bOn ? KnobOnX : KnobOffX, Knob.AnchoredPosition.Y);
    }

    protected override void Start() => Begin();

    /// <summary>Reads the stored value and wires the button once; a panel may ask before its first frame.</summary>
    public void Begin()
    {
        if (_started)
            return;
        _started = true;
        ToggleButton ??= GetComponent<Button>();
        ToggleButton?.AddListener(OnClick);
        bOn = Persistence.GetEncrypted(ToggleSaveKey, DefaultValue) != 0;
        RefreshVisual();
    }
}
