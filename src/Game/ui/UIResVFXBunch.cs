using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The holder of one burst of flying currency icons taken from the pool <see cref="PoolTag"/>; the icons
/// go back to the pool as they land, and the last one removes the holder.
/// </summary>
public sealed class UIResVFXBunch : Behaviour
{
    public const string PoolTag = "UIResVFX";
    public const string DefaultIconAddress = Constants.Inventory.Type_Resource + "/" + Constants.Inventory.UID_SOFT + ".png";

    private readonly List<UIResVFX> _taken = new(UIResVFXBunchAsync.MaxIcons);

    public static string IconAddress(Item? InItem) => InItem is null ? DefaultIconAddress : InItem.Type + "/" + InItem.UID + ".png";

    public void Init(Item? InItem, Transform? Destination, Vector2 StartPosLocal, float Scale)
    {
        var count = UIResVFXBunchAsync.IconCount(InItem);
        var sprite = World.Assets.Get<Sprite>(IconAddress(InItem));
        _taken.Clear();
        for (var i = 0; i < count && Destination.IsAlive(); i++)
        {
            // An exhausted pool hands out nothing: the burst is smaller, never broken.
            if (TheObjectPool.Get(PoolTag, false) is not { } made)
                break;
            if (made.GetComponent<UIResVFX>() is not { } icon || made.GetComponent<RectTransform>() is null)
            {
                made.CustomDestroy();
                break;
            }

            icon.Prepare(Transform, StartPosLocal, Scale, sprite);
            _taken.Add(icon);
        }

        // Sent off once all are in hand, so the holder goes with the last icon that really flies.
        for (var i = 0; i < _taken.Count; i++)
            _taken[i].SetDistort(i, Destination, i == _taken.Count - 1 ? GameObject : null);
        if (_taken.Count == 0)
            GameObject.CustomDestroy();
        _taken.Clear();
    }
}
