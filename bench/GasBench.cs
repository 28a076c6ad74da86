using KELT;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Attribute = KELT.GAS.Attribute;

namespace Swarmbreak.Bench;

/// <summary>
/// The ability system's hot paths: one attribute change, and one tick of a hero loaded with skills whose
/// timed effects keep landing and running out. Both should allocate nothing once warmed up.
/// </summary>
public static class GasBench
{
    public const int AbilityCount = 50;

    public static void Run(TextWriter output)
    {
        AttributeChange(output, withUnit: false);
        AttributeChange(output, withUnit: true);
        AbilitySystemTick(output);
    }

    private static void AttributeChange(TextWriter output, bool withUnit)
    {
        using var host = new HeadlessHost(seed: 1);
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        var go = new GameObject(host.World, "Unit");
        var set = go.AddComponent<AttributeSet>();
        set.Init([new Attribute { UID = Attribute.EType.HEALTH, MinValue = 0, MaxValue = 2000, BaseValue = 1000, CurrentValue = 1000 }]);
        if (withUnit)
            Listen(go.AddComponent<Unit>(), set);

        var op = new ApplyHealth { Set = set };
        var what = withUnit ? "unit listening" : "bare set";
        Measure.Ops(output, $"attribute: HEALTH ADD ±1, {what}", 1_000_000, 5_000_000, ref op);
        Report(output, log);
    }

    private static void AbilitySystemTick(TextWriter output)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        var log = new LogCapture();
        world.Log.AddSink(log);
        Configs.I.Abilities = Skills();

        var go = new GameObject(world, "Hero");
        var set = go.AddComponent<AttributeSet>();
        var hero = go.AddComponent<Unit>();
        set.Init(
        [
            new Attribute { UID = Attribute.EType.HEALTH, MinValue = 0, MaxValue = 1e6f, BaseValue = 1e6f, CurrentValue = 1e6f },
            new Attribute { UID = Attribute.EType.SPEED, MinValue = 0, MaxValue = 100, BaseValue = 5, CurrentValue = 5 },
            new Attribute { UID = Attribute.EType.CRIT_CHANCE, MinValue = 0, MaxValue = 1, BaseValue = 0.1f, CurrentValue = 0.1f },
            new Attribute { UID = Attribute.EType.RANGE, MinValue = 0, MaxValue = 100, BaseValue = 3, CurrentValue = 3 },
        ]);
        Listen(hero, set);

        var system = new GameObject(world, "AbilitySystem").AddComponent<CombatAbilitySystem>();
        // Its own loop waits on frames that are never run here: each tick below is one call of the loop's body.
        system.BeginPlay(null, [hero]);
        for (var i = 0; i < AbilityCount; i++)
            system.AddAbility(new AbilityUIDLevelpair(AbilityUID(i), 0));

        var controller = system.EController!;
        using var sampler = AllocationSampler.StartIfAsked();
        Measure.Frames(output, $"gas tick: {AbilityCount} skills, {AbilityCount * 4} timed effects", 5_000, 100_000, system.TickOnce, "tick");
        sampler?.Print(output);

        // How busy the controller is: effects registered, averaged over a further stretch of ticks.
        const int sampleTicks = 10_000;
        long registered = 0;
        for (var t = 0; t < sampleTicks; t++)
        {
            system.TickOnce();
            foreach (var effects in controller.AllEffects.Values)
                registered += effects.Count;
        }

        output.WriteLine($"{"",-44} effects registered {registered / (double)sampleTicks:F1} on average, hero health {set.GetAttributeValue(Attribute.EType.HEALTH):F0}");
        Report(output, log);
        system.EndPlay();
    }

    /// <summary>
    /// Skill i fires every 0.1·(i + 1) s and carries three timed attribute effects, a damage-over-time and an
    /// instant heal. Each timed effect runs out before its skill fires again, so every effect is added,
    /// ticked and removed over and over, as in a long run.
    /// </summary>
    private static AbilitiesConfig Skills()
    {
        var config = new AbilitiesConfig();
        for (var i = 0; i < AbilityCount; i++)
        {
            var cooldown = 0.1f * (i + 1);
            var uid = AbilityUID(i);
            var effects = new List<string>();
            void Carry(string kind, EffectData.EType type, EffectsFactory.EEffectImpl impl, float duration, string? attribute, params float[] f)
            {
                var effectUID = $"EF_{uid}_{kind}";
                effects.Add(effectUID);
                config.AllEffects.Add(new EffectData
                {
                    UID = effectUID,
                    Type = type,
                    ImplementationUID = impl,
                    Duration = duration,
                    FData = [.. f],
                    SData = attribute is null ? null : [attribute],
                });
            }

            Carry("SPEED", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, 0.8f * cooldown, "A_SPEED", 0.01f);
            Carry("CRIT", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY, 0.6f * cooldown, "A_CRIT_CHANCE", 1.02f, 0f, 1f);
            Carry("RANGE", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, 0.4f * cooldown, "A_RANGE", 0.1f);
            Carry("DOT", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.DOT, 0.8f * cooldown, null, -1f);
            Carry("HEAL", EffectData.EType.ONE_TIME, EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, -1f, "A_HEALTH", 0.5f, 0f, 1f);
            config.AllAbilities.Add(new AbilityData
            {
                UID = uid,
                Level = 0,
                Type = AbilityData.EType.A,
                ImplementationUID = AbilitiesFactory.EAbilityImpl.BASE,
                Cooldown = cooldown,
                Effects = effects,
            });
        }

        return config;
    }

    private static string AbilityUID(int i) => "AB_BENCH_" + i;

    // What a unit's play start subscribes, without loading its visual.
    private static void Listen(Unit unit, AttributeSet set)
    {
        set.EventOnPreAttributeChange += unit.AttributesOnEventOnPreAttributeChange;
        set.EventOnAttributeChange += unit.AttributesOnEventOnAttributeChange;
    }

    private static void Report(TextWriter output, LogCapture log)
    {
        var errors = log.Errors.ToList();
        if (errors.Count > 0)
            output.WriteLine($"{"",-44} {errors.Count} errors logged, first: {errors[0]}");
    }

    private struct ApplyHealth : Measure.IOp
    {
        public AttributeSet Set;

        public readonly void Run(int i) =>
            Set.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, (i & 1) == 0 ? 1f : -1f));
    }
}
