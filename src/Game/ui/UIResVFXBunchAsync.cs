using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The holder of one burst of flying currency icons made by address: it makes them one after another,
/// sends each off and is removed by the last one when it lands.
/// </summary>
public sealed class UIResVFXBunchAsync : Behaviour
{
    public const string BunchAddress = "Assets/_KELT/Prefabs/UI/General/UIResVFXBunch.prefab";
    public const string IconAddress = "Assets/_KELT/Prefabs/UI/General/UIResVFXAsync.prefab";
    public const int MaxIcons = 12;
    public const int IconsWithoutItem = 10;

    public string ResVFXAsyncAddressablePath = IconAddress;

    private readonly CancellationTokenSource _destroyed = new();
    private Sprite? _icon;

    /// <summary>One icon per unit of the amount up to <see cref="MaxIcons"/>; a burst without an item is a fixed handful.</summary>
    public static int IconCount(Item? InItem) => InItem is null ? IconsWithoutItem : Math.Clamp(InItem.Amount, 0, MaxIcons);

    public async Task Init(Item? InItem, string InIconAddress, Transform? InDestination, Vector2 InStartPosLocal, float InScale)
    {
        var count = IconCount(InItem);
        if (count == 0 || !InDestination.IsAlive())
        {
            GameObject.CustomDestroy();
            return;
        }

        _icon = await KELTStatics.TryLoadSprite(World, InIconAddress, _destroyed.Token);
        for (var i = 0; i < count; i++)
        {
            GameObject made;
            try
            {
                made = await World.Assets.InstantiateAsync(ResVFXAsyncAddressablePath, Transform, _destroyed.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (!this.IsAlive())
                return;
            if (made.GetComponent<UIResVFX>() is not { } icon || made.GetComponent<RectTransform>() is null)
            {
                World.Log.Error($"The flying icon at '{ResVFXAsyncAddressablePath}' is not a {nameof(UIResVFX)} on a rect!", this);
                made.ADestroy();
                GameObject.CustomDestroy();
                return;
            }

            icon.Prepare(Transform, InStartPosLocal, InScale, _icon);
            icon.SetDistort(i, InDestination, i == count - 1 ? GameObject : null);
        }
    }

    protected override void OnDestroy()
    {
        _destroyed.Cancel();
        if (_icon is not null)
            World.Assets.ReleaseAsset(_icon);
    }
}
