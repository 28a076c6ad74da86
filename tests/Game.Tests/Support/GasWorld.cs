using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests;

/// <summary>
/// A headless world for the ability system: units built as the unit prefab is (body, attributes, movement,
/// unit), a configuration holding definitions made in code, an optional object pool, and the log captured.
/// </summary>
internal sealed class GasWorld : HeadlessWorld
{
    /// <summary>Installs the definitions. The look-up tables are built on first use, so pass everything at once.</summary>
    public AbilitiesConfig Configure(IEnumerable<EffectData>? effects = null, IEnumerable<AbilityData>? abilities = null)
    {
        var config = new AbilitiesConfig { AllEffects = [.. effects ?? []], AllAbilities = [.. abilities ?? []] };
        Configs.I.Abilities = config;
        return config;
    }

    public T Spawn<T>(Vector3 position, params Attribute[] attributes) where T : Unit, new()
    {
        var go = new GameObject(World, typeof(T).Name);
        // Order matters: the unit and its movement pick their siblings up when they wake.
        go.AddComponent<Rigidbody2D>();
        var set = go.AddComponent<AttributeSet>();
        go.AddComponent<Movement2D>();
        var unit = go.AddComponent<T>();
        if (attributes.Length > 0)
            set.Init([.. attributes]);
        go.Transform.Position = position;
        unit.Alive = true;
        return unit;
    }

    public Unit Enemy(Vector3 position, params Attribute[] attributes) => Spawn<Unit>(position, attributes);

    public PlayerUnit Hero(params Attribute[] attributes) => Spawn<PlayerUnit>(Vector3.Zero, attributes);

    public CombatAbilitySystem StartSystem(float tickRate, CombatGameStateController? combat, params Unit[] units)
    {
        var system = new GameObject(World, nameof(CombatAbilitySystem)).AddComponent<CombatAbilitySystem>();
        system.TickRate = tickRate;
        system.BeginPlay(combat, [.. units]);
        return system;
    }

    /// <summary>A pool of plain copies under <paramref name="tag"/>, made as the editor-built scene does.</summary>
    public GOPool StartPool(string tag, int size)
    {
        new GameObject(World, "Main Camera").AddComponent<Camera>();
        var go = new GameObject(World, nameof(TheObjectPool));
        go.SetActive(false);
        var manager = go.AddComponent<TheObjectPool>();
        manager.Pools.Add(new Pool
        {
            Tag = tag,
            Size = size,
            Resize = Pool.ResizePolicy.LIMIT,
            Prefabs = [new Prefab(tag, root => root.AddComponent<PoolObject>())],
        });
        go.SetActive(true);
        return manager.PoolDict[tag];
    }

    public static List<GameObject> InUse(GOPool pool) => [.. pool.ObjectsInUse.OfType<PoolObject>().Select(p => p.GameObject)];

    public static Attribute Attr(Attribute.EType type, float current, float max = 100f, float min = 0f) =>
        new() { UID = type, MinValue = min, MaxValue = max, BaseValue = current, CurrentValue = current };

    public static float Value(Unit unit, Attribute.EType type) => unit.Attributes!.GetAttributeValue(type);

    /// <summary>An attribute effect as authored: "A_" and the attribute's name, then value, unique flag, clamp flag.</summary>
    public static EffectData OnAttribute(string uid, EffectData.EType type, EffectsFactory.EEffectImpl impl, Attribute.EType attribute,
        float value, float duration = 0f, bool unique = false, bool clamp = false) => new()
        {
            UID = uid,
            Type = type,
            ImplementationUID = impl,
            Duration = duration,
            FData = [value, unique ? 1f : 0f, clamp ? 1f : 0f],
            SData = ["A_" + attribute],
        };

    /// <summary>A one-time +1 to DAMAGE: carried by an ability, the attribute counts how often it fired.</summary>
    public static EffectData FireCounter(string uid = "E_FIRED") =>
        OnAttribute(uid, EffectData.EType.ONE_TIME, EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.DAMAGE, 1f);

    public static AbilityData Ability(string uid, int level, AbilitiesFactory.EAbilityImpl impl, float cooldown,
        AbilityData.EType type = AbilityData.EType.A, params string[] effects) => new()
        {
            UID = uid,
            Level = level,
            Type = type,
            ImplementationUID = impl,
            Cooldown = cooldown,
            Effects = [.. effects],
        };

}
