using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>Shows one reward the player just received until they confirm it; closing reports back.</summary>
public sealed class UIRewardPanel : Behaviour
{
    public UIItemCounter? ItemCounter;
    public Button? OkButton;

    /// <summary>Counter text colour: 0 for resources (and untyped or other items), 1 for abilities, 2 for heroes.</summary>
    public List<Color> ItemsCounterColors = [];

    public List<UIShowHideElement> Elements = [];
    public Image? m_unitIcon;
    public Action? OnCloseCallback;

    private Sprite? _unitSprite;
    private bool _wired;

    public static int ColorIndex(string? InType) => InType switch
    {
        Constants.Inventory.Type_Ability => 1,
        Constants.Inventory.Type_Unit => 2,
        _ => 0,
    };

    public void Show(Item? InReward, Action? InOnCloseCallback)
    {
        WireOk();
        OnCloseCallback = InOnCloseCallback;
        if (KELTStatics.IsUnit(InReward))
        {
            ShowUnit(InReward!);
        }
        else
        {
            m_unitIcon?.GameObject.SetActive(false);
            ShowCounter(InReward);
        }

        foreach (var element in Elements)
        {
            if (element.IsAlive())
                element.Show(true);
        }

        GameObject.SetActive(true);
    }

    public void OK()
    {
        foreach (var element in Elements)
        {
            if (element.IsAlive())
                element.Hide(true);
        }

        GameObject.SetActive(false);
        var callback = OnCloseCallback;
        OnCloseCallback = null;
        callback?.Invoke();
    }

    /// <summary>Wired on first use: the builder sets the button after the component is made.</summary>
    private void WireOk()
    {
        if (_wired || OkButton is null)
            return;
        _wired = true;
        OkButton.AddListener(OK);
    }

    private void ShowUnit(Item InReward)
    {
        ItemCounter?.GameObject.SetActive(false);
        if (m_unitIcon is null)
            return;
        m_unitIcon.GameObject.SetActive(true);
        LoadUnitIcon(InReward).Forget(this);
    }

    private void ShowCounter(Item? InReward)
    {
        if (ItemCounter is null)
            return;
        ItemCounter.GameObject.SetActive(true);
        var index = ColorIndex(InReward?.Type);
        // A colour not authored for this kind leaves the counter as it was.
        if (ItemCounter.TitleText is { } title && index < ItemsCounterColors.Count)
            title.Color = ItemsCounterColors[index];
        ItemCounter.Refresh(InReward);
        KELTStatics.DODefaultPunchScale(ItemCounter.Transform);
    }

    private async Task LoadUnitIcon(Item InReward)
    {
        if (await KELTStatics.RefreshItemIcon(m_unitIcon, InReward, _unitSprite, "") is { } sprite)
            _unitSprite = sprite;
    }
}
