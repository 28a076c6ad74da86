using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>
/// The templates of the special pickups, under the addresses the spawner loads them from. They lie on
/// the spawner's own layer, so the hero's perception reports them to the spawner and not to the
/// experience controller, and they trail the hero rather than being left behind for good.
/// </summary>
public static class PickupPrefabs
{
    public const float TriggerRadius = 0.35f;
    public const float SpriteSize = 0.8f;
    public const int SoftAmount = 25;
    public const string HealEffect = "EF_HEAL_PICKUP";

    public static void Register(AssetRegistry assets, SpriteAtlas atlas)
    {
        Add<Pickup_AddEffectToEnemies>(assets, atlas, Constants.Pickups.KILL_ALL_ENEMIES, PickupArt.KillAll, Constants.Sounds.BigBoom,
            p => p.ApplyMe = CombatEnemiesController.KillAllEffect, CombatEnemiesController.KillAllVFX);
        Add<Pickup_AddEffectToEnemies>(assets, atlas, Constants.Pickups.FREEZE_ALL_ENEMIES, PickupArt.Freeze, Constants.Sounds.Freeze,
            p => p.ApplyMe = CombatEnemiesController.FreezeEffect);
        Add<Pickup_AddEffectToPlayer>(assets, atlas, Constants.Pickups.HEAL, PickupArt.Heal, Constants.Sounds.BuffPositive,
            p => p.ApplyMe = HealEffect);
        Add<Pickup_XPMagnet>(assets, atlas, Constants.Pickups.XP_MAGNET, PickupArt.Magnet, Constants.Sounds.Magnet, null);
        Add<Pickup_BonusAbilities>(assets, atlas, Constants.Pickups.ABILITY_BONUS, PickupArt.Bonus, Constants.Sounds.BoxPickup, null);
        Add<Pickup_Item>(assets, atlas, Constants.Pickups.RES_SOFT, PickupArt.Soft, Constants.Sounds.BoxPickup,
            p => p.AddMe = Soft(SoftAmount));
        // The chest learns its trophy from the boss that left it (BeginPlay).
        Add<Pickup_BossReward>(assets, atlas, Constants.Pickups.BOSS_REWARD, PickupArt.BossReward, Constants.Sounds.BoxOpen,
            p => p.m_renderer = p.GetComponent<SpriteRenderer>());
    }

    private static Item Soft(int InAmount) => new(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, InAmount, 0);

    private static void Add<T>(AssetRegistry assets, SpriteAtlas atlas, string id, string sprite, string sound, Action<T>? setup,
        string vfx = "") where T : Pickup, new() =>
        assets.RegisterPrefab(new Prefab(KELTStatics.PickupAddressablePath(id), go =>
        {
            go.Layer = Constants.CollisionLayers.PlayerPickup;
            var collider = go.AddComponent<CircleCollider2D>();
            collider.IsTrigger = true;
            collider.Radius = TriggerRadius;
            var look = go.AddComponent<SpriteRenderer>();
            look.Sprite = atlas[sprite];
            look.SizeOverride = new Vector2(SpriteSize, SpriteSize);
            look.SortingLayer = -2;
            ColourSafeParts.PickupRing(go, atlas, SpriteSize * 1.45f, -3);
            var pickup = go.AddComponent<T>();
            pickup.ID = id;
            pickup.CollisionLayer = Constants.CollisionLayers.PlayerPickup;
            pickup.PickupSound = sound;
            pickup.SpawnOnPickupVFX = vfx;
            pickup.bHaptickOnPickup = true;
            go.AddComponent<KeepNearThePlayer>();
            setup?.Invoke(pickup);
        }));
}
