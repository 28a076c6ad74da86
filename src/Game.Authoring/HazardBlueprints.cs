/*
 * Fills the object pool with templates for grenades, mines, meteors, lasers, drones, pets and
 * saucers, together with the blasts they leave. Declare runs once over the levels, reads damage
 * from the configuration and passes it to the template methods, which wrap it in a callback that
 * assembles the object. Objects refer to what they spawn by tag and not by reference, so a tag
 * given to a spawner must match one added to the pool. Thrown and falling things carry no damage
 * themselves; the blast spawned at the end of their flight does.
 */
using System.Numerics;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using static KELT.Authoring.BlueprintParts;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Authoring;

/// <summary>
/// The templates of the thrown, falling and companion skills, one per skill and level (<c>BP_…_{level}</c>), with
/// their blasts. Their hits come from the blueprints configuration; the rest is set here as an editor would.
/// Whatever flies or falls keeps its height in z, shown by a lifted picture over a shadow on the ground.
/// </summary>
public static class HazardBlueprints
{
    /// <summary>
    /// The {0} in these tags is filled with the level by CombatBlueprints.Tag. The same constant
    /// serves to declare a template and to name it in a spawner, which keeps the two in step.
    /// </summary>
    public const string Grenade = "BP_Grenade_{0}";
    public const string GrenadeBlast = "BP_GrenadeBlast_{0}";
    public const string GrenadeNear = "BP_GrenadeNear_{0}";
    public const string GrenadeNearBlast = "BP_GrenadeNearBlast_{0}";
    /// <summary>
    /// Has no place for a level: a single marker template serves the near grenades of all levels.
    /// </summary>
    public const string GrenadeMarker = "BP_GrenadeMarker";
    public const string Mine = "BP_Mine_{0}";
    public const string MineBlast = "BP_MineBlast_{0}";
    public const string Meteor = "BP_Meteor_{0}";
    public const string MeteorBlast = "BP_MeteorBlast_{0}";
    public const string LaserSpawner = "BP_LaserSpawner_{0}";
    public const string Laser = "BP_Laser_{0}";
    public const string Drone = "BP_Drone_{0}";
    public const string DroneGrenade = "BP_DroneGrenade_{0}";
    public const string DroneBlast = "BP_DroneBlast_{0}";
    public const string Pet = "BP_Pet_{0}";
    public const string Ufo = "BP_UFO_{0}";

    public const float GrenadeSeconds = 0.9f;
    /// <summary>
    /// Used both for the flight of the near grenade and for the lifetime of its marker, so the ring
    /// lasts as long as the flight it announces.
    /// </summary>
    public const float GrenadeNearSeconds = 1.1f;
    public const float MeteorSeconds = 0.8f;
    /// <summary>
    /// The longest a mine stays; leaving the hero's perception can end it sooner.
    /// </summary>
    public const float MineSeconds = 40f;
    /// <summary>
    /// Radius of the trigger that feeds the drone's unit tracker, not of its damage.
    /// </summary>
    public const float DroneReach = 8f;
    public const float PetSight = 7f;
    /// <summary>
    /// Used twice in PetTemplate: as the radius of the bite's trigger and, squared, as the distance
    /// at which the pet bites. Change it here, so that the pet does not bite at enemies its trigger
    /// cannot touch.
    /// </summary>
    public const float BiteRadius = 0.8f;
    /// <summary>
    /// Offset from the point of impact to where the fall begins: 1.5 to the side and 10 up, since z
    /// is height.
    /// </summary>
    public static readonly Vector3 MeteorStart = new(1.5f, 0f, 10f);
    public static readonly Vector2 UfoFireAndCooldown = new(2f, 4f);

    /// <summary>
    /// Levels count from zero up to, but not including, BlueprintsConfig.Levels. Call it once for a
    /// pool, as it adds the same tags each time.
    /// </summary>
    public static void Declare(TheObjectPool pool, SpriteAtlas atlas, BlueprintsConfig config)
    {
        for (var level = 0; level < BlueprintsConfig.Levels; level++)
        {
            // A for loop has one variable for all its rounds, so a closure kept beyond the loop
            // would see its final value. This one is called at once, within its own round, and the
            // template methods take the level as a parameter, of which their build callbacks
            // capture a separate copy.
            var tag = (string format) => CombatBlueprints.Tag(format, level);
            pool.Add(BlastTemplate(atlas, tag(GrenadeBlast), config.GetDamage("AB_GRENADE", level), 1.1f, Palette.OrangeTop), 6, Pool.ResizePolicy.GROW);
            pool.Add(GrenadeTemplate<Grenade>(atlas, tag(Grenade), "AB_GRENADE", tag(GrenadeBlast), GrenadeSeconds, 3f), 6, Pool.ResizePolicy.GROW);
            pool.Add(BlastTemplate(atlas, tag(GrenadeNearBlast), config.GetDamage("AB_GRENADE_NEAR", level), 0.95f, Palette.Hex("#FFB04AFF")), 8,
                Pool.ResizePolicy.GROW);
            // The type argument makes the difference: it selects the grenade that shows a marker
            // where it will land. It also flies higher and longer than the plain one, 4 against 3
            // and 1.1 seconds against 0.9.
            pool.Add(GrenadeTemplate<GrenadeNearWithIndication>(atlas, tag(GrenadeNear), "AB_GRENADE_NEAR", tag(GrenadeNearBlast), GrenadeNearSeconds, 4f),
                8, Pool.ResizePolicy.GROW);
            pool.Add(BlastTemplate(atlas, tag(MineBlast), config.GetDamage("AB_MINE", level), 1f, Palette.Hex("#FF6A3AFF")), 6, Pool.ResizePolicy.GROW);
            pool.Add(MineTemplate(atlas, level), 12, Pool.ResizePolicy.GROW);
            pool.Add(BlastTemplate(atlas, tag(MeteorBlast), config.GetDamage("AB_METEOR", level), 1.5f, Palette.Hex("#FF7A2AFF")), 6, Pool.ResizePolicy.GROW);
            pool.Add(MeteorTemplate(atlas, level), 6, Pool.ResizePolicy.GROW);
            // The laser takes its damage directly, as it hits by touch and leaves no blast. The
            // spawner added next needs no damage, just the level for the tag of the laser it
            // makes.
            pool.Add(LaserTemplate(atlas, level, config.GetDamage("AB_LASER", level)), 24, Pool.ResizePolicy.GROW);
            pool.Add(LaserSpawnerTemplate(level), 2, Pool.ResizePolicy.GROW);
            pool.Add(BlastTemplate(atlas, tag(DroneBlast), config.GetDamage("AB_DRONE", level), 0.9f, Palette.Hex("#8FE6FFFF")), 6, Pool.ResizePolicy.GROW);
            // The drone's shot is a plain grenade with a shorter, flatter flight of 0.7 seconds.
            // Its ability id and blast are the drone's, so its damage follows the drone's
            // configuration and not the grenade's.
            pool.Add(GrenadeTemplate<Grenade>(atlas, tag(DroneGrenade), "AB_DRONE", tag(DroneBlast), 0.7f, 2f), 6, Pool.ResizePolicy.GROW);
            pool.Add(DroneTemplate(atlas, level), 4, Pool.ResizePolicy.GROW);
            pool.Add(PetTemplate(atlas, level, config.GetDamage("AB_PET", level)), 4, Pool.ResizePolicy.GROW);
            pool.Add(UfoTemplate(atlas, level, config.GetDamage("AB_UFO", level)), 4, Pool.ResizePolicy.GROW);
        }

        // Added after the loop because its tag has no level; inside, the same tag would be added
        // once per level.
        pool.Add(MarkerTemplate(atlas), 12, Pool.ResizePolicy.GROW);
    }

    /// <summary>
    /// Shared by the hero's two grenades and the drone's. There is no collider here: a grenade
    /// passes over enemies, and the blast named by the spawner does the harm once the flight is
    /// over.
    /// </summary>
    private static Prefab GrenadeTemplate<T>(SpriteAtlas atlas, string tag, string ability, string blast, float seconds, float height)
        where T : Grenade, new() => new(tag, go =>
    {
        // The flight ends it; the lifetime only catches one whose flight was cut short.
        go.AddComponent<PoolObject>().Lifetime = seconds + 2f;
        var spawner = go.AddComponent<SpawnTriggerAttribMFWithCombines>();
        spawner.PoolObjectUID = blast;
        var grenade = go.AddComponent<T>();
        grenade.RelatedAbilityID = ability;
        grenade.Duration = seconds;
        grenade.MiddlePointHeightOffset = height;
        grenade.SpawnOnDestroy = spawner;
        // True just for templates made with the near type. The marker is passed as a tag, for the
        // grenade to fetch from the pool, and the landing radius lies between 0.4 and 2.2.
        if (grenade is GrenadeNearWithIndication near)
        {
            near.RadiusRange = new Vector2(0.4f, 2.2f);
            near.IndicationObject = GrenadeMarker;
        }

        var body = Lifted(go, atlas, 0.5f, 0.55f);
        // The spin sits on the body and not on the root, so the shadow keeps still and the lift
        // goes on pointing up.
        body.AddComponent<ClockSpin>().DegreesPerSecond = 400f;
        Look(body, atlas[HazardArt.Grenade], Color.White, 0.62f, 6);
    });

    private static Prefab MarkerTemplate(SpriteAtlas atlas) => new(GrenadeMarker, go =>
    {
        var pooled = go.AddComponent<PoolObject>();
        // With a life of 1.1 seconds, 0.15 of fading in and 0.1 of fading out, the ring is fully
        // visible for about 0.85 seconds.
        pooled.Lifetime = GrenadeNearSeconds;
        var ring = Child(go, "Ring");
        var look = Look(ring, atlas[HazardArt.Marker], Color.White, 1.6f, -2);
        ring.AddComponent<ClockSpin>().DegreesPerSecond = 90f;
        var fade = ring.AddComponent<FadeWithPoolLifetime>();
        fade.Renderer = look;
        fade.Pooled = pooled;
        fade.FadeInSeconds = 0.15f;
        fade.FadeOutSeconds = 0.1f;
    });

    /// <summary>
    /// The mine has two triggers on different layers: the root's meets enemies and sets it off,
    /// while the child's watches whether the hero is still near. They need separate objects because
    /// a layer belongs to the whole object.
    /// </summary>
    private static Prefab MineTemplate(SpriteAtlas atlas, int level) => new(CombatBlueprints.Tag(Mine, level), go =>
    {
        go.Layer = L.DamageEnemy;
        Trigger(go, 0.45f);
        go.AddComponent<PoolObject>().Lifetime = MineSeconds;
        var mine = go.AddComponent<Mine>();
        mine.RelatedAbilityID = "AB_MINE";
        mine.SpawnMe = CombatBlueprints.Tag(MineBlast, level);
        // The blast appears where the mine lies.
        mine.SpawnPos = go.Transform;
        Look(Child(go, "Body"), atlas[HazardArt.Mine], Color.White, 0.75f, -1);
        // Its own collider meets only the hero's perception area, so the mine goes once the hero has left it behind.
        var perception = Child(go, "Perception");
        perception.Layer = L.PerceptionTrack;
        Trigger(perception, 0.1f);
        // Names the root, so the whole mine goes and not merely this child.
        perception.AddComponent<DestroyWhenOutsideThePlayerPerception>().DestroyMe = go;
    });

    private static Prefab MeteorTemplate(SpriteAtlas atlas, int level) => new(CombatBlueprints.Tag(Meteor, level), go =>
    {
        // Longer than the fall, as with the grenades: 0.8 + 2 = 2.8 seconds, so that the lifetime
        // does not cut off a meteor before its blast.
        go.AddComponent<PoolObject>().Lifetime = MeteorSeconds + 2f;
        var spawner = go.AddComponent<SpawnTriggerAttribMFWithCombines>();
        spawner.PoolObjectUID = CombatBlueprints.Tag(MeteorBlast, level);
        var meteor = go.AddComponent<Meteor>();
        meteor.RelatedAbilityID = "AB_METEOR";
        meteor.InitialPosOffset = MeteorStart;
        meteor.Duration = MeteorSeconds;
        meteor.SpawnOnDestroy = spawner;
        var body = Lifted(go, atlas, 1f, 1.4f);
        // The picture grows with the level, from 1.6 at level 0 to 1.8 at level 2. The blast keeps
        // its radius of 1.5, so this growth changes the look and not the reach.
        Look(body, atlas[HazardArt.Meteor], Color.White, 1.6f + 0.1f * level, 6);
    });

    /// <summary>
    /// A short-lived object without a picture or collider, whose task is to release lasers from its
    /// own position. Half a second is its whole life, so whatever it spawns has to come within that
    /// time.
    /// </summary>
    private static Prefab LaserSpawnerTemplate(int level) => new(CombatBlueprints.Tag(LaserSpawner, level), go =>
    {
        go.AddComponent<PoolObject>().Lifetime = 0.5f;
        var spawner = go.AddComponent<LaserSpawner>();
        spawner.RelatedAbilityID = "AB_LASER";
        spawner.LaserObjectToSpawn = CombatBlueprints.Tag(Laser, level);
        spawner.LaserSpawnPoint = go.Transform;
    });

    private static Prefab LaserTemplate(SpriteAtlas atlas, int level, float damage) => new(CombatBlueprints.Tag(Laser, level), go =>
    {
        go.Layer = L.DamageEnemy;
        Trigger(go, 0.3f);
        // Together with the speed this sets the range: 18 units a second for 0.8 seconds is 14.4
        // units. Changing either one changes how far the laser reaches.
        go.AddComponent<PoolObject>().Lifetime = 0.8f;
        go.AddComponent<Trigger2DAttributeModifier>().ApplyMe = Damage(damage);
        var laser = go.AddComponent<Projectile>();
        laser.MoveSpeed = 18f;
        // Lets the laser go on through an enemy it has hit and strike those behind it.
        laser.bDestroyOnTrigger = false;
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = atlas[HazardArt.Laser];
        // The picture is 2.6 long while the trigger is a circle of radius 0.3, so the hit lies
        // near the middle of the beam and not along its full length.
        look.SizeOverride = new Vector2(0.7f, 2.6f);
        look.SortingLayer = 5;
        look.IgnoreYSort = true;
    });

    private static Prefab DroneTemplate(SpriteAtlas atlas, int level) => new(CombatBlueprints.Tag(Drone, level), go =>
    {
        go.Layer = L.DamageEnemy;
        // This wide circle carries no damage component. It lies on the enemy-damage layer so that
        // enemies enter it and the tracker can list them as targets; the grenades do the harm.
        Trigger(go, DroneReach);
        // No lifetime is set here, unlike the thrown skills: a companion is not timed by its
        // template. The same holds for the pet and the saucer.
        go.AddComponent<PoolObject>();
        var tracker = go.AddComponent<Trigger2DUnitsTracker>();
        var drone = go.AddComponent<Drone>();
        drone.RelatedAbilityID = "AB_DRONE";
        drone.FollowSpeed = 3f;
        drone.BulletObjectToSpawn = CombatBlueprints.Tag(DroneGrenade, level);
        drone.UnitsTracker = tracker;
        Look(Child(go, "Shadow"), atlas[HazardArt.Shadow], Palette.Hex("#FFFFFFB0"), 0.8f, -3);
        var sprite = Child(go, "Sprite");
        // The root stays on the ground with the shadow and the picture hovers 1.1 above it. The
        // muzzle hangs from the picture, so it follows its movements: at rest it is 0.3 to the
        // side and 1.0 above the root.
        sprite.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        Look(sprite, atlas[HazardArt.Drone], Color.White, 1f, 6);
        drone.m_spriteObject = sprite.Transform;
        var muzzle = Child(sprite, "Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0.3f, -0.1f, 0f);
        drone.MuzzlePoint = muzzle.Transform;
        var flash = Child(muzzle, "Flash");
        var flashLook = Look(flash, atlas[SkillArt.Glow], Palette.Hex("#9FF3FFE0"), 0.6f, 7);
        var burst = flash.AddComponent<BurstVfx>();
        burst.Renderer = flashLook;
        burst.Seconds = 0.15f;
        burst.StartScale = 0.4f;
        burst.EndScale = 1.2f;
        burst.Tint = flashLook.Color;
        flash.AddComponent<DeactivateAfter>().Seconds = 0.15f;
        // Built inactive and handed to the drone, which can show a flash by activating it. The
        // flash turns itself off after 0.15 seconds, the length of its burst, and is then ready
        // for the next shot.
        flash.SetActive(false);
        drone.MuzzleVFX = flash;
    });

    private static Prefab PetTemplate(SpriteAtlas atlas, int level, float damage) => new(CombatBlueprints.Tag(Pet, level), go =>
    {
        go.Layer = L.DamageEnemy;
        // The wide trigger on the root finds enemies for the tracker; the damage comes from the
        // small one on the bite child.
        Trigger(go, PetSight);
        go.AddComponent<PoolObject>();
        var tracker = go.AddComponent<Trigger2DUnitsTracker>();
        var bite = Child(go, "Bite");
        bite.Layer = L.DamageEnemy;
        Trigger(bite, BiteRadius);
        var hit = bite.AddComponent<Trigger2DAttributeModifier>();
        hit.ApplyMe = Damage(damage);
        bite.AddComponent<DeactivateAfter>().Seconds = 0.15f;
        var snap = Child(bite, "Snap");
        var snapLook = Look(snap, atlas[SkillArt.Slash], Palette.Hex("#FFFFFFE0"), 1.2f, 6);
        var burst = snap.AddComponent<BurstVfx>();
        burst.Renderer = snapLook;
        burst.Seconds = 0.15f;
        burst.StartScale = 0.5f;
        burst.EndScale = 1f;
        burst.Tint = snapLook.Color;
        // Off until the pet bites. Once activated, the bite stays for 0.15 seconds, as long as its
        // slash is drawn, and then switches itself off, so one activation is one bite.
        bite.SetActive(false);
        var pet = go.AddComponent<Pet>();
        pet.RelatedAbilityID = "AB_PET";
        pet.m_baseMoveSpeed = 5f;
        pet.m_moveSpeedPerLevelStep = 0.5f;
        pet.m_unitTracker = tracker;
        pet.m_DamageTrigger = hit;
        // Squared once here, 0.8 to 0.64, to be compared with squared distances, which spares a
        // square root.
        pet.m_sqrDamageRadius = BiteRadius * BiteRadius;
        Look(Child(go, "Shadow"), atlas[HazardArt.Shadow], Palette.Hex("#FFFFFFC0"), 0.9f + 0.05f * level, -3);
        var sprite = Child(go, "Sprite");
        // The pet moves this middle node, while the animation writes to the body below it. Keeping
        // the two apart stops the hop from overwriting what the pet does.
        pet.m_spriteObject = sprite.Transform;
        Look(Child(sprite, PetBody), atlas[HazardArt.Pet], Color.White, 0.95f + 0.05f * level, 4);
        var animator = sprite.AddComponent<Animator>();
        // The controller is built on first use and then shared by the pets of all levels. Changing
        // it through one pet changes it for the others.
        animator.Controller = PetMotion.Value;
        pet.m_ballAnimator = animator;
    });

    /// <summary>
    /// Both the name of the child object and the path the clips look for. They must agree, or the
    /// hop moves nothing.
    /// </summary>
    private const string PetBody = "Body";

    /// <summary>The pet's run: a quick hop with a squash at each landing, while "move" is on.</summary>
    private static readonly Lazy<AnimatorController> PetMotion = new(() =>
    {
        var c = new AnimatorController();
        c.AddBool(QVAUnitVisual.MoveParameter);
        c.AddState("Idle", new AnimationClip("Idle", 0.5f, loop: true).Track(PetBody, AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0.3f)));
        // One hop in seconds: the body rises from 0.3 to 0.55 at 0.14 and is back at 0.28. It is
        // wide and low on the ground (1.1 by 0.9), narrow and tall at the top (0.95 by 1.06).
        // First and last keys are equal, so the loop has no jump.
        const float hop = 0.28f;
        c.AddState("Move", new AnimationClip("Move", hop, loop: true)
            .Track(PetBody, AnimatedProperty.LocalPositionY, new AnimationCurve().Key(0f, 0.3f).Smooth(hop * 0.5f, 0.55f).Smooth(hop, 0.3f))
            .Track(PetBody, AnimatedProperty.LocalScaleX, new AnimationCurve().Key(0f, 1.1f).Smooth(hop * 0.5f, 0.95f).Smooth(hop, 1.1f))
            .Track(PetBody, AnimatedProperty.LocalScaleY, new AnimationCurve().Key(0f, 0.9f).Smooth(hop * 0.5f, 1.06f).Smooth(hop, 0.9f)));
        c.AddTransition("Idle", "Move").WhenTrue(QVAUnitVisual.MoveParameter);
        c.AddTransition("Move", "Idle").WhenFalse(QVAUnitVisual.MoveParameter);
        return c;
    });

    private static Prefab UfoTemplate(SpriteAtlas atlas, int level, float damage) => new(CombatBlueprints.Tag(Ufo, level), go =>
    {
        go.Layer = L.DamageEnemy;
        // Kept in a variable because the saucer receives both the collider and the damage
        // component below, for its cycle of firing and cooling down.
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = 0.9f;
        go.AddComponent<PoolObject>();
        var hit = go.AddComponent<Trigger2DAttributeModifier>();
        hit.ApplyMe = Damage(damage);
        var ufo = go.AddComponent<UFO>();
        ufo.RelatedAbilityID = "AB_UFO";
        // It flies out from the hero in its first second; the saucers after the first start already out.
        ufo.RadiusCurve = new AnimationCurve().Key(0f, 0.6f).Smooth(1f, 3.4f);
        // A full circle around the hero takes 360 / 75 = 4.8 seconds.
        ufo.RotateSpeedDegrees = 75f;
        ufo.FireAndCooldown = UfoFireAndCooldown;
        ufo.MyAttribModifier = hit;
        ufo.MyCollider = collider;
        Look(Child(go, "Shadow"), atlas[HazardArt.Shadow], Palette.Hex("#FFFFFF90"), 1.1f, -3);
        var ray = Child(go, "Ray");
        // The ray fills the space between the shadow on the ground and the saucer at 1.7. The
        // damage circle belongs to the root, so enemies are hit where the shadow is and not where
        // the saucer is drawn.
        ray.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var rayLook = ray.AddComponent<SpriteRenderer>();
        rayLook.Sprite = atlas[HazardArt.Ray];
        rayLook.SizeOverride = new Vector2(1.9f, 1.7f);
        rayLook.SortingLayer = 5;
        rayLook.IgnoreYSort = true;
        ufo.RayAndTrail = ray;
        var saucer = Child(go, "Saucer");
        saucer.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        Look(saucer, atlas[HazardArt.Saucer], Color.White, 1.3f + 0.05f * level, 6);
    });

    /// <summary>
    /// A blast is a circle that hurts enemies for 0.3 seconds while its burst plays. Lifetime and
    /// burst have the same length, so a change to one calls for the same change to the other.
    /// </summary>
    private static Prefab BlastTemplate(SpriteAtlas atlas, string tag, float damage, float radius, Color tint) => new(tag, go =>
    {
        go.Layer = L.DamageEnemy;
        Trigger(go, radius);
        go.AddComponent<PoolObject>().Lifetime = 0.3f;
        go.AddComponent<Trigger2DAttributeModifier>().ApplyMe = Damage(damage);
        go.AddComponent<OneTimeDamage>();
        var fire = Child(go, "Burst");
        // Falls back to a plain dot if the atlas has no "vfx_death". The size follows the radius,
        // a little over the diameter: 2.42 for a radius of 1.1, 3.3 for the meteor's 1.5.
        var look = Look(fire, atlas.TryGet("vfx_death", out var s) ? s : atlas["fx_dot"], tint, 2.2f * radius, 4);
        var burst = fire.AddComponent<BurstVfx>();
        burst.Renderer = look;
        burst.Seconds = 0.3f;
        burst.StartScale = 0.4f;
        burst.EndScale = 1.1f;
        burst.Tint = tint;
    });

    /// <summary>A shadow on the ground and a body child that <see cref="HeightLift"/> raises by the object's height.</summary>
    private static GameObject Lifted(GameObject go, SpriteAtlas atlas, float shadowSize, float minShadow)
    {
        var shadow = Child(go, "Shadow");
        Look(shadow, atlas[HazardArt.Shadow], Color.White, shadowSize, -3);
        var body = Child(go, "Body");
        // The lift sits on the root, whose z is the height, and moves the two children. The body
        // is returned so that the caller can give it its picture and, for grenades, its spin;
        // anything added to the root would not be raised.
        var lift = go.AddComponent<HeightLift>();
        lift.Body = body.Transform;
        lift.Shadow = shadow.Transform;
        lift.MinShadowScale = minShadow;
        return body;
    }


}
