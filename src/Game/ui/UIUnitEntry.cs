/*
 * Refresh turns a hero's record and the player's profile into one of three looks, setting the
 * tile's scale, icons and tints, and starts a portrait load only when the hero differs from the
 * last one. Awake hooks the button, and a tap hands the current UnitID to the callback last given
 * to Refresh, so a tap does nothing until Refresh has supplied one.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>One hero tile of the heroes screen: portrait and name, marked active, owned or locked.</summary>
public sealed class UIUnitEntry : Behaviour
{
    public const float ActiveScale = 1.15f;

    public Image? BG;

    /// <summary>0 the active hero, 1 owned, 2 locked.</summary>
    public List<Color> BGColors = [];

    public Image? UnitIcon;
    public List<Color> UnitColors = [];
    public GameObject? m_selectedIcon;
    public GameObject? m_lockIcon;
    public Text? UnitTitle;

    public string UnitID = "";
    public Button? MyButton;
    public Sprite? LoadedSprite;
    public Action<string>? ClickCallback;

    private string _iconOf = "";

    /// <summary>0 active, 1 owned, 2 locked.</summary>
    public int ColorIndex { get; private set; } = 2;

    /// <summary>
    /// A list too short for the index gives a clear colour: index 2 with two colours hides the
    /// image instead of throwing.
    /// </summary>
    public static Color Pick(List<Color>? InColors, int InIndex) =>
        InColors is not null && InIndex < InColors.Count ? InColors[InIndex] : Color.Clear;

    public void Refresh(UnitData? InData, Action<string>? InClickCallback)
    {
        if (InData is null)
            return;
        ClickCallback = InClickCallback;
        var owned = KELTStatics.UserHasUnit(InData.UID);
        // Active also requires owned, so the lock and selected icons are never switched on
        // together.
        var active = owned && TheGameMode.Exist && TheGameMode.I.User?.ActiveUnitID == InData.UID;
        m_lockIcon?.SetActive(!owned);
        m_selectedIcon?.SetActive(active);
        Transform.LocalScale = active ? new Vector3(ActiveScale, ActiveScale, 1f) : Vector3.One;
        ColorIndex = active ? 0 : owned ? 1 : 2;
        if (BG is not null)
            BG.Color = Pick(BGColors, ColorIndex);
        if (UnitIcon is not null)
            UnitIcon.Color = Pick(UnitColors, ColorIndex);
        UnitID = InData.UID;
        if (UnitTitle is not null)
            UnitTitle.Content = Locale.GetText(Constants.SIDS.UNIT_TITLE_PREFIX + InData.UID);
        // The portrait is fetched once per hero: a refresh only recolours it.
        if (_iconOf != UnitID)
        {
            // Set before the load starts, so another refresh for the same hero during the await
            // begins no second load.
            _iconOf = UnitID;
            LoadIcon().Forget(this);
        }
    }

    protected override void Awake()
    {
        MyButton ??= GetComponent<Button>();
        MyButton?.AddListener(OnClick);
    }

    private void OnClick() => ClickCallback?.Invoke(UnitID);

    private async Task LoadIcon()
    {
        var item = new Item(Constants.Inventory.Type_Unit, UnitID, 1, 0);
        // A null result keeps the sprite already held, which is passed in again on the next load.
        if (await KELTStatics.RefreshItemIcon(UnitIcon, item, LoadedSprite, "") is { } sprite)
            LoadedSprite = sprite;
    }
}
