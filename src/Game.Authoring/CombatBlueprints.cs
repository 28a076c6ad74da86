/*
 * Fills the object pool with a template for each ability level, then with the two enemy shots. A
 * template is a tag plus a callback that puts components on an object, so the values passed to the
 * builder methods are captured by that callback. Volleys and blast rows carry no damage
 * themselves: they hold the tag of another template, and the spawned shot or blast does the harm.
 * Those links are plain strings, so both sides build them through Tag with the same format and
 * level.
 */
using System.Globalization;
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using static KELT.Authoring.BlueprintParts;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Authoring;

/// <summary>
/// The pooled templates behind the abilities and the enemies' shots: bullets, volleys, piercing bolts,
/// rows of blasts, and through <see cref="SkillBlueprints"/> the area skills and the push ring. Damage lives in each template's trigger, per level as the blueprints' content gives it.
/// </summary>
public static class CombatBlueprints
{
    /// <summary>
    /// Levels run from 0 to 4. VolleyCount needs one entry for each, and the bullet tint divides by
    /// the last index, so a change here has to reach both.
    /// </summary>
    public const int Levels = 5;
    public const string HeroBullet = "BP_HeroBullet_{0}";
    public const string Volley = "BP_Volley_{0}";
    public const string VolleyShot = "BP_VolleyShot_{0}";
    public const string Crossfire = "BP_Crossfire_{0}";
    public const string BlastRow = "BP_BlastRow_{0}";
    public const string Blast = "BP_Blast_{0}";

    /// <summary>Enemy shots draw above everything else in the arena, the hero included: they are what must be seen.</summary>
    public const int ThreatSortingLayer = 8;

    /// <summary>
    /// Shots per volley, indexed by level: level 0 fires 3 and level 4 fires 8. A table shorter
    /// than Levels would throw while the volley template is being filled in.
    /// </summary>
    private static readonly int[] VolleyCount = [3, 4, 5, 6, 8];

    public static void Declare(TheObjectPool pool, SpriteAtlas atlas, BlueprintsConfig blueprints)
    {
        for (var level = 0; level < Levels; level++)
        {
            // Runs from gold to red over the levels: level 0 gives 0, level 2 gives 0.5 and level
            // 4 gives 1. The float divisor matters, as integer division would stay at 0 until the
            // last level.
            var bulletTint = Color.Lerp(Palette.Gold, Palette.HeroRed, level / 4f);
            pool.Add(Shot(atlas, Tag(HeroBullet, level), "projectile_hero", L.DamageEnemy, blueprints.GetDamage("AB_GUN", level), 15f, 0.2f, 1.6f, bulletTint,
                destroyOnHit: true, spread: 3f), 40, Pool.ResizePolicy.GROW);
            pool.Add(Shot(atlas, Tag(VolleyShot, level), "projectile_hero", L.DamageEnemy, blueprints.GetDamage("AB_VOLLEY", level), 12f, 0.18f, 1.6f,
                Palette.BlueTop, destroyOnHit: true, spread: 14f), 60, Pool.ResizePolicy.GROW);
            pool.Add(VolleyTemplate(level), 6, Pool.ResizePolicy.GROW);
            // Crossing shots are not destroyed on a hit, so one bolt can go on to strike further
            // enemies. The flag also picks another projectile component in Shot.
            pool.Add(Shot(atlas, Tag(Crossfire, level), "projectile_hero", L.DamageEnemy, blueprints.GetDamage("AB_CROSSFIRE", level), 11f, 0.32f, 3f,
                Palette.Hex("#C77DFFFF"), destroyOnHit: false, spread: 0f, crossing: true), 20, Pool.ResizePolicy.GROW);
            pool.Add(BlastTemplate(atlas, level, blueprints.GetDamage("AB_BLAST_ROW", level)), 20, Pool.ResizePolicy.GROW);
            pool.Add(BlastRowTemplate(level), 4, Pool.ResizePolicy.GROW);
        }

        SkillBlueprints.Declare(pool, atlas, blueprints);
        HazardBlueprints.Declare(pool, atlas, blueprints);
        // Enemy shots take fixed damage from here, not from the blueprints. Their tags come from
        // the format that EnemyRangeAttack owns, so the numbers 1 and 2 must match what it asks
        // for.
        pool.Add(Shot(atlas, string.Format(CultureInfo.InvariantCulture, EnemyRangeAttack.ProjectileFormat, 1), "projectile_enemy_1",
            L.DamagePlayer, 7f, 6f, 0.2f, 3f, Palette.Hex("#B6FF5CFF"), destroyOnHit: true, spread: 0f, sortingLayer: ThreatSortingLayer), 60, Pool.ResizePolicy.GROW);
        pool.Add(Shot(atlas, string.Format(CultureInfo.InvariantCulture, EnemyRangeAttack.ProjectileFormat, 2), "projectile_enemy_2",
            L.DamagePlayer, 13f, 7.5f, 0.3f, 3f, Palette.Hex("#FF5CA8FF"), destroyOnHit: true, spread: 8f, sortingLayer: ThreatSortingLayer), 40, Pool.ResizePolicy.GROW);
    }

    /// <summary>
    /// The invariant culture keeps tags identical on every machine, which matters because they
    /// serve as lookup keys. Tag(Volley, 2) gives "BP_Volley_2".
    /// </summary>
    public static string Tag(string InFormat, int InLevel) => string.Format(CultureInfo.InvariantCulture, InFormat, InLevel);

    private static Prefab Shot(SpriteAtlas atlas, string tag, string sprite, int layer, float damage, float speed, float radius,
        float lifetime, Color tint, bool destroyOnHit, float spread, bool crossing = false, int sortingLayer = 3) => new(tag, go =>
    {
        go.Layer = layer;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = radius;
        go.AddComponent<PoolObject>().Lifetime = lifetime;
        go.AddComponent<Trigger2DAttributeModifier>().ApplyMe = Damage(damage);
        // Both branches are held as Projectile, so the shared fields are set once below; the type
        // test afterwards adds what only the crossing kind has.
        var projectile = crossing ? go.AddComponent<ProjectileDamageTrought>() : go.AddComponent<Projectile>();
        projectile.MoveSpeed = speed;
        projectile.bDestroyOnTrigger = destroyOnHit;
        // Symmetric around the aimed direction: a spread of 14 allows -14 to 14, and 0 leaves the
        // direction alone.
        projectile.RandomDirectionOffset = new Vector2(-spread, spread);
        if (projectile is ProjectileDamageTrought cross)
        {
            cross.SpawnPosOffsetRange = 2.5f;
            cross.PosOffset = 12f;
        }

        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = atlas.TryGet(sprite, out var s) ? s : atlas["fx_dot"];
        body.Color = tint;
        // The sprite is drawn 1.3 times as wide as the collider: a radius of 0.2 gives a hit
        // circle 0.4 across and a picture of 0.52.
        body.SizeOverride = new Vector2(radius * 2.6f, radius * 2.6f);
        body.SortingLayer = sortingLayer;
        body.IgnoreYSort = true;
        // The layer decides who gets hurt, so it also decides which shots receive the colour-safe
        // look.
        if (layer == L.DamagePlayer)
            ColourSafeParts.Threat(go, body, atlas);
    });

    /// <summary>
    /// An unseen spawner without collider or renderer. Eight shots at 0.09 apart take about 0.7,
    /// well inside its lifetime of 2; a slower delay or a larger count has to keep fitting.
    /// </summary>
    private static Prefab VolleyTemplate(int level) => new(Tag(Volley, level), go =>
    {
        go.AddComponent<PoolObject>().Lifetime = 2f;
        var volley = go.AddComponent<SpawnObjectsFromMuzzles>();
        volley.SpawnObjectFromPool = Tag(VolleyShot, level);
        volley.SpawnAmount = VolleyCount[level];
        volley.Delay = 0.09f;
        volley.RelatedAbilityID = "AB_VOLLEY";
    });

    private static Prefab BlastRowTemplate(int level) => new(Tag(BlastRow, level), go =>
    {
        go.AddComponent<PoolObject>().Lifetime = 1.5f;
        var row = go.AddComponent<SpawnObjectsInARow>();
        row.DefaultSpawnAmount = 2;
        row.MaxSpawnAmount = 6;
        row.SpawnStep = 1.8f;
        row.SpawnDelay = 0.12f;
        row.RelatedAbilityID = "AB_BLAST_ROW";
        // Names the blast of the same level, which is how the row's damage follows the ability's
        // level.
        go.AddComponent<SpawnTriggerAttribMFWithCombines>().PoolObjectUID = Tag(Blast, level);
    });

    private static Prefab BlastTemplate(SpriteAtlas atlas, int level, float damage) => new(Tag(Blast, level), go =>
    {
        go.Layer = L.DamageEnemy;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        // The burst grows the object, and the collider with it: the blast reaches about 1.4 units at its widest.
        collider.Radius = 0.55f;
        go.AddComponent<PoolObject>().Lifetime = 0.3f;
        go.AddComponent<Trigger2DAttributeModifier>().ApplyMe = Damage(damage);
        go.AddComponent<OneTimeDamage>();
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = atlas.TryGet("vfx_death", out var s) ? s : atlas["fx_dot"];
        look.SortingLayer = 4;
        look.IgnoreYSort = true;
        var burst = go.AddComponent<BurstVfx>();
        burst.Renderer = look;
        // Equal to the object's pool lifetime above, so the growth ends as the blast does. Change
        // the two together.
        burst.Seconds = 0.3f;
        burst.StartScale = 0.6f;
        burst.EndScale = 2.6f;
        burst.Tint = Palette.OrangeTop;
    });
}
