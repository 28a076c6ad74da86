using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Tests;

/// <summary>
/// A headless arena with the game's layer matrix: units built like the unit templates (body, solid circle,
/// attributes, movement, unit), trigger volumes, and pools of blueprint templates made in code.
/// </summary>
internal sealed class ArenaWorld : HeadlessWorld
{
    public ArenaWorld() => CombatRig.SetLayerMatrix(World.Physics);

    /// <summary>
    /// A unit standing at <paramref name="position"/>. With <paramref name="mortal"/> it reacts to its health
    /// as a started unit does (dies at 0 and below), without loading a visual.
    /// </summary>
    public Unit Unit(Vector3 position, int layer = L.Enemy, bool mortal = false, float health = 100f, params Attribute[] extra)
    {
        var go = new GameObject(World, layer == L.Player ? "Hero" : "Enemy") { Layer = layer };
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var set = go.AddComponent<AttributeSet>();
        go.AddComponent<Movement2D>();
        var unit = go.AddComponent<Unit>();
        set.Init([Attr(Attribute.EType.HEALTH, health), .. extra]);
        if (mortal)
            set.EventOnAttributeChange += unit.AttributesOnEventOnAttributeChange;
        go.Transform.Position = position;
        unit.Alive = true;
        return unit;
    }

    public Unit Hero(Vector3 position, float critChance = 0f, float damageMultiplier = 1f) =>
        Unit(position, L.Player, false, 100f,
            Attr(Attribute.EType.CRIT_CHANCE, critChance, 1f), Attr(Attribute.EType.DAMAGE_MULTIPLIER, damageMultiplier, 10f));

    /// <summary>A trigger circle carrying <typeparamref name="T"/>, on the layer that meets enemies.</summary>
    public T Volume<T>(Vector3 position, float radius = 1f, int layer = L.DamageEnemy) where T : Behaviour, new()
    {
        var go = new GameObject(World, typeof(T).Name) { Layer = layer };
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = radius;
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>Gives the unit a visual whose muzzle sits at <paramref name="muzzleOffset"/> from it.</summary>
    public ShotCountingVisual GiveVisual(Unit unit, Vector3 muzzleOffset)
    {
        var visual = new GameObject(World, "Visual").AddComponent<ShotCountingVisual>();
        var muzzle = new GameObject(World, "Muzzle");
        muzzle.Transform.SetParent(visual.Transform, false);
        muzzle.Transform.LocalPosition = muzzleOffset;
        visual.MuzzlePoint = muzzle.Transform;
        unit.SetNewVisual(visual);
        return visual;
    }

    /// <summary>The object pool with one limited pool per template, made as the scene does at start.</summary>
    public Dictionary<string, GOPool> StartPools(int size, params Prefab[] templates)
    {
        new GameObject(World, "Main Camera").AddComponent<Camera>();
        var go = new GameObject(World, nameof(TheObjectPool));
        go.SetActive(false);
        var manager = go.AddComponent<TheObjectPool>();
        foreach (var template in templates)
            manager.Pools.Add(new Pool { Tag = template.Name, Size = size, Resize = Pool.ResizePolicy.LIMIT, Prefabs = [template] });
        go.SetActive(true);
        return manager.PoolDict;
    }

    /// <summary>The shipped configuration's blueprint tuning, read once for every test.</summary>
    public static readonly Lazy<BlueprintsConfig> ShippedBlueprints =
        new(() => ConfigLoader.Load(LocaleFiles.FindContentDirectory()!).Blueprints);

    /// <summary>The object pool holding the skills' templates exactly as authoring declares them for the game scene.</summary>
    public Dictionary<string, GOPool> StartSkillPools()
    {
        new GameObject(World, "Main Camera").AddComponent<Camera>();
        var go = new GameObject(World, nameof(TheObjectPool));
        go.SetActive(false);
        var manager = go.AddComponent<TheObjectPool>();
        SkillBlueprints.Declare(manager, VisualWorld.Atlas.Value, ShippedBlueprints.Value);
        HazardBlueprints.Declare(manager, VisualWorld.Atlas.Value, ShippedBlueprints.Value);
        go.SetActive(true);
        return manager.PoolDict;
    }

    /// <summary>Takes an authored template out of the pool at a place and starts its blueprint with the instigator.</summary>
    public static T Spawn<T>(string tag, Vector3 at, Unit? instigator) where T : CombatBPBase
    {
        var blueprint = TheObjectPool.Get(tag, at, Quaternion.Identity, true)!.GetComponent<T>()!;
        blueprint.BeginPlay(instigator);
        return blueprint;
    }

    /// <summary>
    /// A hero whose ability system owns <paramref name="ability"/> at <paramref name="level"/> (-1: not at all),
    /// for blueprints that scale with the level they read through it.
    /// </summary>
    public Unit HeroOwning(string ability, int level, Vector3 at = default)
    {
        var hero = Hero(at);
        Configs.I.Abilities = new AbilitiesConfig
        {
            AllAbilities = [.. Enumerable.Range(0, Math.Max(level + 1, 1)).Select(l => new AbilityData
            {
                UID = ability, Level = l, Type = AbilityData.EType.A, ImplementationUID = AbilitiesFactory.EAbilityImpl.BASE,
            })],
        };
        var system = new GameObject(World, nameof(CombatAbilitySystem)).AddComponent<CombatAbilitySystem>();
        system.BeginPlay(null, [hero]);
        if (level >= 0)
            system.AddAbility(new AbilityUIDLevelpair(ability, level));
        return hero;
    }

    public static List<GameObject> InUse(GOPool pool) =>
        [.. pool.ObjectsInUse.OfType<PoolObject>().Select(p => p.GameObject)];

    public static Attribute Attr(Attribute.EType type, float current, float max = 100f) =>
        new() { UID = type, MinValue = 0f, MaxValue = max, BaseValue = current, CurrentValue = current };

    public static float Health(Unit unit) => unit.Attributes!.GetAttributeValue(Attribute.EType.HEALTH);

    public static AttributeModifier Damage(float amount) =>
        new(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -amount);

}

/// <summary>A visual that counts the shot animations it was asked to play.</summary>
internal sealed class ShotCountingVisual : UnitVisual
{
    public int Shots;

    public override void OnShot() => Shots++;
}
