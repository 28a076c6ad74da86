using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Authoring;

/// <summary>The small pieces every template builder puts together: children, trigger circles, flat looks, damage.</summary>
internal static class BlueprintParts
{
    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    public static void Trigger(GameObject go, float radius)
    {
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = radius;
    }

    /// <summary>A square sprite of <paramref name="size"/> world units that keeps its sorting layer whatever its height.</summary>
    public static SpriteRenderer Look(GameObject go, Sprite? sprite, Color tint, float size, int sortingLayer)
    {
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Color = tint;
        look.SizeOverride = new Vector2(size, size);
        look.SortingLayer = sortingLayer;
        look.IgnoreYSort = true;
        return look;
    }

    public static AttributeModifier Damage(float InAmount) =>
        new(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -InAmount);
}
