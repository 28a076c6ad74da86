using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>An item on screen: its icon beside its amount, or its title when it is not counted.</summary>
public sealed class UIItemCounter : Behaviour
{
    /// <summary>Resources are shown with their large picture.</summary>
    public const string ResourceIconPostfix = "_BIG";

    public Text? TitleText;
    public Image? Icon;
    public Sprite? AddressableSprite;

    public void RefreshTitle(int InAmount) => RefreshTitle(UILobby.FormatAmount(InAmount));

    public void RefreshTitle(string? InTitle)
    {
        if (TitleText.IsAlive())
            TitleText!.Content = InTitle ?? "";
    }

    public void RefreshAmount(Item? InItem)
    {
        if (InItem is not null)
            RefreshTitle(InItem.Amount);
    }

    public static string GetItemTitle(Item? InItem) => InItem?.Type switch
    {
        null => "",
        Constants.Inventory.Type_Unit => Locale.GetText("SID_UNIT_TITLE_" + InItem.UID),
        Constants.Inventory.Type_Ability => Locale.GetText("SID_TITLE_" + InItem.UID),
        _ => UILobby.FormatAmount(InItem.Amount),
    };

    public void Refresh(Item? InItem)
    {
        if (InItem is null)
            return;
        if (InItem.Type == Constants.Inventory.Type_Resource)
            RefreshAmount(InItem);
        else
            RefreshTitle(GetItemTitle(InItem));
        RefreshIcon(InItem).Forget(this);
    }

    public async Task RefreshIcon(Item? InItem)
    {
        var postfix = InItem?.Type == Constants.Inventory.Type_Resource ? ResourceIconPostfix : "";
        // A failed load keeps the picture shown, and with it the hold to give back next time.
        if (await KELTStatics.RefreshItemIcon(Icon, InItem, AddressableSprite, postfix) is { } sprite)
            AddressableSprite = sprite;
    }
}
