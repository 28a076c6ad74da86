using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests;

/// <summary>
/// A headless world at 60 frames a second holding the game's unit visuals, current on the test's thread,
/// with units built as the unit prefab builds them and the log captured.
/// </summary>
internal sealed class VisualWorld : HeadlessWorld
{
    // Painting takes a moment and the atlas never changes, so every test shares one.
    public static readonly Lazy<SpriteAtlas> Atlas = new(ArtKit.Build);

    private readonly IDisposable _scope;

    public VisualWorld()
    {
        _scope = World.Enter();
        UnitVisualPrefabs.Register(World.Assets, Atlas.Value);
    }

    public Unit Spawn(Vector3 position, float health = 100f)
    {
        var go = new GameObject(World, "Unit");
        go.AddComponent<Rigidbody2D>();
        var set = go.AddComponent<AttributeSet>();
        go.AddComponent<Movement2D>();
        var unit = go.AddComponent<Unit>();
        set.Init([new Attribute { UID = Attribute.EType.HEALTH, MinValue = 0, MaxValue = 100, BaseValue = health, CurrentValue = health }]);
        go.Transform.Position = position;
        unit.Alive = true;
        return unit;
    }

    /// <summary>Instantiates the visual registered at the address and hands it to the unit, as a unit's own load does.</summary>
    public T Dress<T>(Unit unit, string address) where T : UnitVisual
    {
        Assert.True(World.Assets.TryGet<Prefab>(address, out var prefab), $"no prefab at {address}");
        var visual = prefab.Instantiate().GetComponent<T>();
        Assert.NotNull(visual);
        unit.SetNewVisual(visual);
        return visual;
    }

    public static void Hit(Unit unit, float amount) =>
        unit.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, amount));

    public override void Dispose()
    {
        _scope.Dispose();
        base.Dispose();
    }
}
