/*
 * Declares the pooled templates of the area skills: Declare walks the levels, reads each skill's
 * damage from the configuration and adds one template per skill and level, then the single
 * level-up push. A template is a tag plus a callback that assembles the object: layer, trigger,
 * pool component, hit components, the skill's own component and its visuals. Damage and level are
 * captured when Declare runs, so a later change in the configuration does not reach templates
 * already declared. The skill component is given references to its sibling parts, so those are
 * added before it is wired up.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static KELT.Authoring.BlueprintParts;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Authoring;

/// <summary>
/// The templates of the area skills, one per skill and level (<c>BP_…_{level}</c>), and the level-up push. Their
/// hits come from the blueprints configuration; the rest of their tuning is set here as an editor would.
/// </summary>
public static class SkillBlueprints
{
    /// <summary>
    /// Format strings that CombatBlueprints.Tag completes with the level. Several share their name
    /// with a component class: as a value the name means this string, as a type argument or in
    /// typeof it means the class.
    /// </summary>
    public const string DamageAura = "BP_DamageAura_{0}";
    public const string Orbital = "BP_Orbital_{0}";
    public const string ChainLightning = "BP_ChainLightning_{0}";
    public const string ForcePush = "BP_ForcePush_{0}";
    public const string SlowField = "BP_SlowField_{0}";
    public const string FireTrail = "BP_FireTrail_{0}";
    public const string IceTrail = "BP_IceTrail_{0}";
    public const string Melee = "BP_Melee_{0}";

    /// <summary>The push of a level-up and a revive, which no skill owns.</summary>
    public const string LevelUpPush = "BP_ForcePush";

    /// <summary>
    /// Distance of the blade from the orbit's centre; with 210 degrees per second a full turn takes
    /// about 1.7 seconds.
    /// </summary>
    public const float OrbitRadius = 2.3f;
    public const float ChainReach = 4.5f;
    /// <summary>
    /// Used for both the trigger and the picture, so what the player sees and what gets slowed stay
    /// the same size.
    /// </summary>
    public const float SlowFieldRadius = 1.6f;
    public const float SlowFieldSeconds = 4f;
    public const float TrailRadius = 0.6f;

    /// <summary>
    /// Indexed by the zero-based level, so it needs at least BlueprintsConfig.Levels entries. With
    /// too few, the melee template would throw when it is assembled.
    /// </summary>
    private static readonly float[] MeleeRadius = [1.3f, 1.45f, 1.6f, 1.8f, 2f];

    public static void Declare(TheObjectPool pool, SpriteAtlas atlas, BlueprintsConfig config)
    {
        // Levels count from zero here, both for the damage lookup and for the tag.
        for (var level = 0; level < BlueprintsConfig.Levels; level++)
        {
            pool.Add(AuraTemplate(atlas, level, config.GetDamage("AB_DAMAGE_AURA", level)), 2, Pool.ResizePolicy.GROW);
            pool.Add(OrbitalTemplate(atlas, level, config.GetDamage("AB_ORBITALS", level)), 6, Pool.ResizePolicy.GROW);
            pool.Add(ChainTemplate(atlas, level, config.GetDamage("AB_CHAIN_LIGHTNING", level)), 3, Pool.ResizePolicy.GROW);
            // The skill's push and the level-up push share one template method; the tag, ability,
            // damage and tint tell them apart.
            pool.Add(PushTemplate(atlas, CombatBlueprints.Tag(ForcePush, level), "AB_FORCE_PUSH", config.GetDamage("AB_FORCE_PUSH", level),
                Palette.Hex("#CFEFFFFF")), 2, Pool.ResizePolicy.GROW);
            pool.Add(SlowFieldTemplate(atlas, level, config.GetDamage("AB_SLOW_FIELD", level), config.SlowFieldModifier), 3, Pool.ResizePolicy.GROW);
            // Fire passes no slowing modifier, ice passes its own; that argument decides whether
            // the patch gets a slowing part.
            pool.Add(TrailTemplate<FireTrail>(atlas, level, config.GetDamage("AB_FIRE_TRAIL", level), null), 12, Pool.ResizePolicy.GROW);
            pool.Add(TrailTemplate<IceTrail>(atlas, level, config.GetDamage("AB_ICE_TRAIL", level), config.IceTrailModifier), 12, Pool.ResizePolicy.GROW);
            pool.Add(MeleeTemplate(atlas, level, config.GetDamage("AB_MELEE", level)), 3, Pool.ResizePolicy.GROW);
        }

        // Outside the loop because its tag has no level. With no ability and zero damage it only
        // pushes.
        pool.Add(PushTemplate(atlas, LevelUpPush, "", 0f, Palette.Hex("#FFFFFFD0")), 3, Pool.ResizePolicy.GROW);
    }

    private static Prefab AuraTemplate(SpriteAtlas atlas, int level, float damage) => new(CombatBlueprints.Tag(DamageAura, level), go =>
    {
        go.Layer = L.DamageEnemy;
        Trigger(go, 1f);
        go.AddComponent<PoolObject>();
        var dot = go.AddComponent<Trigger2DAttributeModifierOverTime>();
        // The damage repeats while an enemy stays inside; the fling below runs on its own, slower
        // timing.
        dot.ApplyMe = Damage(damage);
        dot.DelayCooldown = new Vector2(0f, 0.5f);
        // The spinning blades fling what stays among them a little way out, so the ring keeps the hero some room.
        var fling = go.AddComponent<ApplyImpulseOnTriggerOverTime>();
        fling.ApplyMe = new Movement2D.ImpulseData(Vector2.Zero, 3.5f, 0.15f);
        fling.DelayCooldown = new Vector2(0.6f, 1.2f);
        var aura = go.AddComponent<DamageAura>();
        aura.RelatedAbilityID = "AB_DAMAGE_AURA";
        // A little wider than the class's own default: a ring at every other level, three rings at the last.
        aura.DefaultRadius = 1.3f;
        aura.MaxRadius = 3f;
        var glow = Child(go, "Glow");
        Look(glow, atlas[SkillArt.Glow], Palette.Hex("#B57BFF30"), 3.2f, -1);
        var blades = Child(go, "Blades");
        // The parent carries the whole ring round in 1.8 seconds, while each blade's steel also
        // spins about its own centre the other way.
        blades.AddComponent<ClockSpin>().DegreesPerSecond = 200f;
        aura.m_shurikensParent = blades.Transform;
        // This nested template is not added to the pool; the aura receives it directly and places
        // its copies under m_shurikensParent.
        aura.m_shurikenPrefab = new Prefab("Blade", blade =>
        {
            // Glow and steel are separate children so that only the steel spins.
            Look(Child(blade, "Glow"), atlas[SkillArt.Glow], Palette.Hex("#C9A6FF90"), 1.3f, 2);
            var steel = Child(blade, "Steel");
            Look(steel, atlas[SkillArt.Blade], Color.White, 0.85f, 3);
            steel.AddComponent<ClockSpin>().DegreesPerSecond = -540f;
        });
    });

    private static Prefab OrbitalTemplate(SpriteAtlas atlas, int level, float damage) => new(CombatBlueprints.Tag(Orbital, level), go =>
    {
        // The root has neither trigger nor layer; only the blade, out on the orbit, can hit.
        go.AddComponent<PoolObject>();
        var orbital = go.AddComponent<OrbitalDamage>();
        orbital.RelatedAbilityID = "AB_ORBITALS";
        // The turn that spreads the orbitals sits on the root; the orbit itself turns with the clock, the same for all.
        var orbit = Child(go, "Orbit");
        orbit.AddComponent<ClockSpin>().DegreesPerSecond = 210f;
        var blade = Child(orbit, "Blade");
        blade.Transform.LocalPosition = new Vector3(0f, OrbitRadius, 0f);
        blade.Layer = L.DamageEnemy;
        Trigger(blade, 0.45f);
        var hit = blade.AddComponent<Trigger2DAttributeModifier>();
        hit.ApplyMe = Damage(damage);
        orbital.AModifier = hit;
        // The crescent grows with the level, from 0.62 at level 0 to 0.82 at level 4, but the
        // trigger above stays at 0.45.
        Look(blade, atlas[SkillArt.Crescent], Color.White, 0.62f + 0.05f * level, 3);
        // Flying point first: the crescent's bright edge faces the way the orbit turns.
        blade.Transform.LocalRotation = Rotations.AboutZ(90f);
        var trail = blade.AddComponent<ParticleEmitter>();
        // At 30 particles a second living at most 0.3 seconds, about 9 exist at once, well within
        // 24.
        trail.Capacity = 24;
        trail.Sprite = atlas[SkillArt.Glow];
        trail.RatePerSecond = 30f;
        trail.Lifetime = new ParticleRange(0.2f, 0.3f);
        trail.Speed = new ParticleRange(0f, 0.2f);
        trail.StartSize = 0.35f;
        trail.EndSize = 0.05f;
        trail.StartColor = Palette.Hex("#8FEFFFB0");
        // The end colour has zero alpha, so the particles fade out instead of vanishing at the end
        // of their life.
        trail.EndColor = Palette.Hex("#53E0FF00");
        trail.SortingLayer = 2;
    });

    private static Prefab ChainTemplate(SpriteAtlas atlas, int level, float damage) => new(CombatBlueprints.Tag(ChainLightning, level), go =>
    {
        go.Layer = L.DamageEnemy;
        // This trigger covers the reach of a jump, not the size of the bolt. It carries no damage
        // modifier: the tracker follows the units in range and the damage sits on ChainLightning.
        Trigger(go, ChainReach);
        // Ten jumps at most take under three seconds; the lifetime only catches a bolt whose run was cut short.
        go.AddComponent<PoolObject>().Lifetime = 5f;
        go.AddComponent<Trigger2DUnitsTracker>();
        var chain = go.AddComponent<ChainLightning>();
        chain.RelatedAbilityID = "AB_CHAIN_LIGHTNING";
        chain.BaseMF = Damage(damage);
        chain.MoveSpeed = 0.2f;
        var spark = Child(go, "Spark");
        Look(spark, atlas[SkillArt.Spark], Color.White, 1.1f, 5);
        spark.AddComponent<ClockSpin>().DegreesPerSecond = 720f;
        var trail = go.AddComponent<ParticleEmitter>();
        // About 27 particles are alive at the peak, 90 a second for up to 0.3 seconds.
        trail.Capacity = 48;
        trail.Sprite = atlas[SkillArt.Spark];
        trail.RatePerSecond = 90f;
        trail.Lifetime = new ParticleRange(0.15f, 0.3f);
        trail.Speed = new ParticleRange(0.2f, 1.2f);
        trail.StartSize = 0.4f;
        trail.EndSize = 0.05f;
        trail.StartColor = Palette.Hex("#E9FDFFFF");
        trail.EndColor = Palette.Hex("#53E0FF00");
        trail.SortingLayer = 4;
    });

    /// <summary>
    /// The lifetime, the last value of the impulse and the length of the wave are all 0.45; change
    /// them together, or the picture and the push drift apart.
    /// </summary>
    private static Prefab PushTemplate(SpriteAtlas atlas, string tag, string ability, float damage, Color tint) => new(tag, go =>
    {
        go.Layer = L.DamageEnemy;
        Trigger(go, 2f);
        go.AddComponent<PoolObject>().Lifetime = 0.45f;
        var hit = go.AddComponent<Trigger2DAttributeModifier>();
        // With zero damage the component stays but gets no modifier from here.
        if (damage > 0f)
            hit.ApplyMe = Damage(damage);
        go.AddComponent<ApplyImpulseOnTrigger>().ApplyMe = new Movement2D.ImpulseData(Vector2.Zero, 2f, 0.45f);
        var push = go.AddComponent<ForcePush>();
        push.RelatedAbilityID = ability;
        // An empty ability marks the push as belonging to no skill, as with the level-up push.
        push.bSeparateEffect = string.IsNullOrEmpty(ability);
        // These defaults repeat the trigger radius and the impulse magnitude set above, so a
        // change to one must be made to the other.
        push.DefaultRadius = 2f;
        push.DefaultImpulseMagnitude = 2f;
        push.DefaultVFXScale = 1f;
        var vfx = Child(go, "VFX");
        push.VFX = vfx;
        // The wave has its own node under VFX, so the burst's scaling does not overwrite a scale
        // set on the node given to ForcePush.
        var wave = Child(vfx, "Wave");
        // Twice the radius gives a ring 4 wide. The burst scales it from 0.25 to 1, so its edge
        // travels from 0.5 out to 2, the trigger's radius.
        var look = Look(wave, atlas[SkillArt.Ring], tint, 2f * push.DefaultRadius, 4);
        var burst = wave.AddComponent<BurstVfx>();
        burst.Renderer = look;
        burst.Seconds = 0.45f;
        burst.StartScale = 0.25f;
        burst.EndScale = 1f;
        burst.Tint = tint;
    });

    private static Prefab SlowFieldTemplate(SpriteAtlas atlas, int level, float damage, AttributeModifier slow) =>
        new(CombatBlueprints.Tag(SlowField, level), go =>
        {
            go.Layer = L.DamageEnemy;
            Trigger(go, SlowFieldRadius);
            var pooled = go.AddComponent<PoolObject>();
            pooled.Lifetime = SlowFieldSeconds;
            // No modifier is set on this part here: the slowing value goes to SlowDownArea as
            // BaseModifier, together with a reference to this part.
            var slowing = go.AddComponent<Trigger2DAttributeModifier>();
            // Ties the slowing to being inside the field: it is taken off again when an enemy
            // leaves.
            slowing.bRemoveOnExit = true;
            var chill = go.AddComponent<Trigger2DAttributeModifierOverTime>();
            chill.ApplyMe = Damage(damage);
            chill.DelayCooldown = new Vector2(0.25f, 0.5f);
            var field = go.AddComponent<SlowDownArea>();
            field.RelatedAbilityID = "AB_SLOW_FIELD";
            field.BaseModifier = slow;
            field.MyAttribModifier = slowing;
            field.m_overTime = chill;
            var pool = Child(go, "Field");
            var look = Look(pool, atlas[SkillArt.FrostField], Palette.Hex("#E6F8FFB8"), 2f * SlowFieldRadius, -1);
            pool.AddComponent<LoomKit.Rotate>().RotateSpeed = new Vector3(0f, 0f, 12f);
            var fade = pool.AddComponent<FadeWithPoolLifetime>();
            fade.Renderer = look;
            // Taken from the renderer so the fade works with the field's own translucent colour.
            fade.Tint = look.Color;
            fade.Pooled = pooled;
            // Of the 4 seconds of life, 0.25 go to fading in and 0.6 to fading out, which leaves
            // 3.15 at full strength.
            fade.FadeInSeconds = 0.25f;
            fade.FadeOutSeconds = 0.6f;
        });

    private static Prefab TrailTemplate<T>(SpriteAtlas atlas, int level, float damage, AttributeModifier? slow) where T : FireTrail, new()
    {
        // Checked once, outside the callback; the result picks the tag, cooldown, ability and
        // sprite.
        var ice = typeof(T) == typeof(IceTrail);
        return new Prefab(CombatBlueprints.Tag(ice ? IceTrail : FireTrail, level), go =>
        {
            go.Layer = L.DamageEnemy;
            Trigger(go, TrailRadius);
            // Unlike the slow field, no lifetime is set here; the trail component is handed the
            // pool object instead.
            var pooled = go.AddComponent<PoolObject>();
            var burn = go.AddComponent<Trigger2DAttributeModifierOverTime>();
            burn.ApplyMe = Damage(damage);
            burn.DelayCooldown = new Vector2(0f, ice ? 0.5f : 0.4f);
            Trigger2DAttributeModifier? chill = null;
            // Without a modifier the slowing part is never added and chill stays null.
            if (slow is { } s)
            {
                chill = go.AddComponent<Trigger2DAttributeModifier>();
                chill.ApplyMe = s;
                chill.bRemoveOnExit = true;
            }

            var trail = go.AddComponent<T>();
            trail.RelatedAbilityID = ice ? "AB_ICE_TRAIL" : "AB_FIRE_TRAIL";
            trail.m_poolObj = pooled;
            trail.m_triggerAttributeMF = burn;
            if (trail is IceTrail frozen)
                frozen.m_slowDownPart = chill;
            var patch = Child(go, "Patch");
            // Lifts only the picture by 0.2; the trigger stays centred on the root.
            patch.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            var look = Look(patch, atlas[ice ? SkillArt.Ice : SkillArt.Flames], Color.White, 1.5f, -1);
            var fade = patch.AddComponent<FadeWithPoolLifetime>();
            fade.Renderer = look;
            fade.Pooled = pooled;
        });
    }

    private static Prefab MeleeTemplate(SpriteAtlas atlas, int level, float damage) => new(CombatBlueprints.Tag(Melee, level), go =>
    {
        go.Layer = L.DamageEnemy;
        // Runs when the template is assembled, with the level captured from the loop, for example
        // 1.3 at level 0 and 2 at level 4.
        Trigger(go, MeleeRadius[level]);
        go.AddComponent<PoolObject>().Lifetime = 0.2f;
        var hit = go.AddComponent<Trigger2DAttributeModifier>();
        hit.ApplyMe = Damage(damage);
        var strike = go.AddComponent<MuzzleDamage>();
        strike.RelatedAbilityID = "AB_MELEE";
        strike.AM = hit;
        // The aim node holds only the slash, so turning it changes the picture and not the round
        // hit area on the root.
        var aim = Child(go, "Aim");
        aim.AddComponent<AimAlongInstigator>();
        var cut = Child(aim, "Slash");
        // The slash grows with the hit area: 2.2 * 1.3 = 2.86 wide at level 0 and 4.4 at level 4,
        // before the burst scales it.
        var look = Look(cut, atlas[SkillArt.Slash], Color.White, 2.2f * MeleeRadius[level], 5);
        var burst = cut.AddComponent<BurstVfx>();
        burst.Renderer = look;
        // Matches the pool lifetime above, so the slash ends just as the object goes back to the
        // pool.
        burst.Seconds = 0.2f;
        burst.StartScale = 0.6f;
        burst.EndScale = 1.05f;
        burst.Tint = Palette.Hex("#FFFFFFF0");
    });


}
