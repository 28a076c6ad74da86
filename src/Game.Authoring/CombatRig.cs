/*
 * Puts together the objects that fight and the collision rules between them. SetLayerMatrix
 * decides which layers meet, and the builders place each collider on a child or root object whose
 * layer gives it its role, so the two must be changed together. BuildHero returns a finished but
 * inactive hero, which BuildController then takes as the player's unit. The enemy and experience
 * templates are callbacks for the object pool, so what they set up is the starting state of a
 * pooled object.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.BlueprintParts;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Authoring;

/// <summary>
/// The combat side of the game scene as an editor would set it up: the hero, the pooled enemy and
/// experience templates, the state controller with its collaborators, and which physics layers meet.
/// </summary>
public static class CombatRig
{
    public const float HeroTickRate = 0.1f;
    public const float EnemiesTickRate = 0.25f;
    public const float PerceptionRadius = 13f;
    public const float HeroBodyRadius = 0.32f;
    /// <summary>
    /// Also the base of the melee trigger's radius in EnemyTemplate, so a larger body keeps the
    /// same extra reach.
    /// </summary>
    public const float EnemyBodyRadius = 0.34f;

    /// <summary>Only the meetings the game needs; every other pair of game layers passes through.</summary>
    public static void SetLayerMatrix(PhysicsWorld2D physics)
    {
        // A layer used in combat must be listed here to be reset; pairs with an unlisted layer
        // keep whatever setting they had.
        int[] layers = [0, L.Player, L.Enemy, L.DamagePlayer, L.DamageEnemy, L.PlayerPerception, L.Pickup, L.PickupTrigger, L.PlayerPickup, L.PerceptionTrack];
        foreach (var a in layers)
        {
            // Runs over the full square, including a layer with itself, so 10 layers give 100
            // calls. It has to come before the pairs are enabled below, or it would wipe them.
            foreach (var b in layers)
                physics.SetLayerCollision(a, b, false);
        }

        physics.SetLayerCollision(0, 0, true);
        physics.SetLayerCollision(L.Player, L.Enemy, true);
        physics.SetLayerCollision(L.Enemy, L.Enemy, true);
        physics.SetLayerCollision(L.DamagePlayer, L.Player, true);
        // The two damage layers each meet one kind of body, so an enemy's melee trigger cannot
        // touch other enemies, nor a hero's attack on DamageEnemy the hero.
        physics.SetLayerCollision(L.DamageEnemy, L.Enemy, true);
        physics.SetLayerCollision(L.PlayerPerception, L.Enemy, true);
        physics.SetLayerCollision(L.PlayerPerception, L.Pickup, true);
        physics.SetLayerCollision(L.PlayerPerception, L.PlayerPickup, true);
        // Pickups meet the hero's trigger child and perception, not the Player layer, so
        // collecting reach is independent of body size.
        physics.SetLayerCollision(L.PickupTrigger, L.Pickup, true);
        physics.SetLayerCollision(L.PickupTrigger, L.PlayerPickup, true);
        physics.SetLayerCollision(L.PerceptionTrack, L.PlayerPerception, true);
    }

    public static PlayerUnit BuildHero(SpriteAtlas atlas)
    {
        var go = new GameObject("Hero") { Layer = L.Player };
        // Kept inactive while parts are added, so that no component wakes before the references
        // assigned below are in place.
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 4f;
        go.AddComponent<CircleCollider2D>().Radius = HeroBodyRadius;
        // Must be on the hero before HealthBar runs, since the bar looks it up with GetComponent.
        go.AddComponent<AttributeSet>();
        go.AddComponent<Movement2D>();
        var hero = go.AddComponent<PlayerUnit>();
        hero.VisualParent = Child(go, "Visual").Transform;

        // A separate child because a layer belongs to a whole object: the body, the pickup reach
        // and the perception each need their own.
        var pickup = Child(go, "PickupTrigger");
        pickup.Layer = L.PickupTrigger;
        var pickupCollider = pickup.AddComponent<CircleCollider2D>();
        pickupCollider.IsTrigger = true;
        // Measured from the hero's centre. With the experience gem's radius of 0.2, contact begins
        // when the centres are 1.7 apart, at unit scale.
        pickupCollider.Radius = 1.5f;
        hero.MyPickupCollider = pickupCollider;

        var perception = Child(go, "Perception");
        perception.Layer = L.PlayerPerception;
        var perceptionCollider = perception.AddComponent<CircleCollider2D>();
        perceptionCollider.IsTrigger = true;
        perceptionCollider.Radius = PerceptionRadius;
        perception.AddComponent<Trigger2DUnitsTracker>();
        hero.MyPerception = perception.AddComponent<PlayerPerception>();

        var range = Child(go, "Range");
        var ring = range.AddComponent<SpriteRenderer>();
        ring.Sprite = atlas["ui_joystick_base"];
        ring.Color = new Color(1f, 1f, 1f, 0.09f);
        ring.SortingLayer = -5;
        ring.IgnoreYSort = true;
        // Two units across means a radius of 1, so at unit scale one step of scale equals one unit
        // of range.
        ring.SizeOverride = new Vector2(2f, 2f);
        hero.m_RangeIndication = range.AddComponent<UnitRangeIndication>();
        range.SetActive(false);
        hero.UI = HealthBar(atlas, go);
        // Woken once, as a scene object is on load, so its components are cached before the first run.
        go.SetActive(true);
        // Switched off again after the waking, so the caller receives an inactive hero and must
        // activate it to start play.
        go.SetActive(false);
        return hero;
    }

    /// <summary>A small world-space bar above the hero, shown by the hero while it is hurt.</summary>
    private static GameObject HealthBar(SpriteAtlas atlas, GameObject hero)
    {
        var ui = Child(hero, "UI");
        ui.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        var canvas = ui.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = new Vector2(150, 24);
        canvas.SortOrder = 4;
        var back = UiBuilder.Image(ui.Transform, "Back", atlas["ui_bar_back"], sliced: true);
        back.Fill();
        var slider = back.GameObject.AddComponent<Slider>();
        // The slider only displays health; input must not be able to drag it.
        slider.Interactable = false;
        var fill = UiBuilder.Image(back.Transform, "Fill", atlas["ui_bar_white"], Palette.Heart, sliced: true);
        fill.Fill(3, 3, 3, 3);
        slider.FillRect = fill.GameObject.GetComponent<RectTransform>();
        slider.Value = 1f;
        var bar = ui.AddComponent<UIUnitHealthSlider>();
        // Binds the bar to this hero's own attributes, which is why the hero object is passed in
        // and not just a parent transform.
        bar.MyAttribSet = hero.GetComponent<AttributeSet>();
        bar.MySlider = slider;
        ui.SetActive(false);
        return ui;
    }

    /// <summary>One template for every enemy type and boss; only the visual differs.</summary>
    public static Prefab EnemyTemplate() => new(Constants.PoolObjects.EnemyUnit, go =>
    {
        go.Layer = L.Enemy;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = EnemyBodyRadius;
        go.AddComponent<AttributeSet>();
        go.AddComponent<Movement2D>();
        go.AddComponent<PoolObject>();
        var enemy = go.AddComponent<EnemyUnit>();
        enemy.VisualParent = Child(go, "Visual").Transform;

        var melee = Child(go, "Melee");
        melee.Layer = L.DamagePlayer;
        var meleeCollider = melee.AddComponent<CircleCollider2D>();
        meleeCollider.IsTrigger = true;
        // Reaches 0.59 from the enemy's centre. Bodies touch at 0.32 + 0.34 = 0.66 between
        // centres, while this trigger meets the hero at 0.59 + 0.32 = 0.91, so an enemy can bite
        // across a gap of up to 0.25.
        meleeCollider.Radius = EnemyBodyRadius + 0.25f;
        // A short grace before the first bite, so brushing past an enemy is not always a hit.
        var bite = melee.AddComponent<Trigger2DAttributeModifierOverTime>();
        bite.DelayCooldown = new Vector2(0.15f, 1f);
        enemy.MeleeAttack = melee.AddComponent<EnemyMeleeAttack>();
        enemy.MeleeAttack.AMOverTimeComponent = bite;
        // Both attack children start inactive, so a spawned enemy has no working attack until one
        // of them is switched on.
        melee.SetActive(false);

        var ranged = Child(go, "Ranged");
        enemy.RangeAttack = ranged.AddComponent<EnemyRangeAttack>();
        ranged.SetActive(false);
    });

    public static Prefab XPTemplate(SpriteAtlas atlas) => new(Constants.PoolObjects.XPPickup, go =>
    {
        go.Layer = L.Pickup;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = 0.2f;
        go.AddComponent<PoolObject>();
        go.AddComponent<Pickup>().ID = Constants.Pickups.XP;
        var sprite = go.AddComponent<SpriteRenderer>();
        // Sprite and tint are chosen by the same lookup: gem art is drawn untinted in white, while
        // the fallback dot takes the experience colour. Change the name in both lines or they will
        // disagree.
        sprite.Sprite = atlas.TryGet("xp_gem", out var gem) ? gem : atlas["fx_dot"];
        sprite.Color = atlas.TryGet("xp_gem", out _) ? Color.White : Palette.Xp;
        sprite.SizeOverride = new Vector2(0.36f, 0.36f);
        sprite.SortingLayer = -2;
        // The ring is given layer -3, one below the gem's -2, to keep it behind the gem.
        ColourSafeParts.PickupRing(go, atlas, 0.5f, -3);
    });

    /// <summary>The state controller's object: player controller, hero abilities, enemies with their own.</summary>
    public static CombatGameStateController BuildController(GameObject combat, PlayerUnit hero)
    {
        // Hero abilities live on this object and enemy abilities on the Enemies child, so each
        // side has its own system and tick rate. Combat's active state is left as it was passed
        // in; if it is active, components may wake before the fields below are set.
        var abilities = combat.AddComponent<CombatAbilitySystem>();
        abilities.TickRate = HeroTickRate;
        var player = combat.AddComponent<CombatPlayerController>();
        player.MyUnit = hero;
        // Spawned pickups stay at the scene root: they must not move or hide with the controller's object.
        combat.AddComponent<CombatPickupSpawner>().PickupsParent = null;
        var controller = combat.AddComponent<CombatGameStateController>();
        controller.CombatOverDelayInSec = 2f;

        var enemies = Child(combat, "Enemies");
        enemies.AddComponent<ExperiencePickupsController>().XPFlySpeed = 14f;
        enemies.AddComponent<CombatAbilitySystem>().TickRate = EnemiesTickRate;
        enemies.AddComponent<CombatEnemiesController>();
        enemies.AddComponent<LoadGovernor>();
        return controller;
    }
}
