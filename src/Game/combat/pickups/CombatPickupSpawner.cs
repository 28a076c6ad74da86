/*
 * Keeps special pickups coming during a run and tracks the ones lying on the field. BeginPlay
 * resets the state, listens to the hero's perception and starts TickTask, which after each
 * TickSeconds asks GetPickupToSpawn for a kind and GetPickupPos for a place, then loads the
 * object. TogglePickup is the shared way in and out of Pickups: a new object is registered there,
 * and a collected or left-behind one is removed and destroyed. Update counts down the cool-downs
 * in SpawnDelays that CheckSpawnConditions reads. Awake must have run before BeginPlay, since it
 * creates the handlers used for subscribing.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// Hands out the arena's special pickups: once per tick it picks the kind the situation calls for most
/// (a crowd, low health, lots of experience lying around, ...), within each kind's field limit and
/// cool-down and an overall limit, and drops it ahead of the hero so a moving hero runs into it.
/// </summary>
public sealed class CombatPickupSpawner : Behaviour
{
    public const string NoPickupError = "Pickup spawner -> there is no pickup component on the object! Please fix it!";
    public const int KillAllAboveEnemies = 25;
    public const int FreezeAboveEnemies = 10;
    /// <summary>
    /// Inclusive: with a maximum of 100, a hero at exactly 75 health already qualifies.
    /// </summary>
    public const float HealAtHealthShare = 0.75f;
    public const int MagnetFromXP = 30;
    public const int BonusFromLevel = 2;
    public const int BonusAboveCandidates = 2;

    public float TickSeconds = 1f;
    public float InRadius = 5f;
    public int OverallPickupsLimit = 5;
    public Transform? PickupsParent;
    public PickupsConfig? PickupConfig;
    public CombatGameStateController? MyCombatController;
    public PlayerUnit? PUnit;
    /// <summary>
    /// Live pickups by Pickup.ID. An ID keeps its entry when its set runs empty, and Update needs
    /// that key to go on counting down the cool-down.
    /// </summary>
    public Dictionary<string, HashSet<Pickup>> Pickups = [];
    /// <summary>
    /// Seconds left by pickup ID; a missing entry or a value at or below zero means the kind is
    /// ready.
    /// </summary>
    public Dictionary<string, float> SpawnDelays = [];

    private PlayerPerception? _perception;
    private CancellationTokenSource? _tickToken;
    private Pickup.OnPickup? _onPickup;
    private PlayerPerception.OnFallOutsidePerception? _onFallOutside;

    public void BeginPlay(CombatGameStateController InCombatController)
    {
        PickupConfig = Configs.Exist ? Configs.I.Pickups : null;
        MyCombatController = InCombatController;
        Pickups = [];
        SpawnDelays = [];
        PUnit = InCombatController.PlayerUnit;
        // The old perception is released before _perception is replaced; the other way round, the
        // handler would stay attached to the previous one.
        TogglePerceptionSubs(false);
        _perception = PUnit?.Perception;
        TogglePerceptionSubs(true);
        Enabled = true;
        _tickToken?.Cancel();
        _tickToken = CancellationTokenSource.CreateLinkedTokenSource(TheGameMode.GetCancellationToken());
        TickTask(_tickToken.Token).Forget(this);
    }

    public void EndPlay()
    {
        Enabled = false;
        _tickToken?.Cancel();
        TogglePerceptionSubs(false);
        _perception = null;
        foreach (var set in Pickups.Values)
        {
            foreach (var pickup in set)
            {
                pickup.EventOnPickup -= _onPickup;
                pickup.GameObject.ADestroy();
            }
        }

        Pickups.Clear();
        SpawnDelays.Clear();
    }

    public async Task<Pickup?> SpawnPickupPlease(string? a_id, Vector3 a_pos)
    {
        if (string.IsNullOrEmpty(a_id))
            return null;
        return await SpawnPickup(KELTStatics.PickupAddressablePath(a_id), a_pos);
    }

    public async Task<Pickup?> SpawnPickup(string InAddressablePath, Vector3 InPos)
    {
        var go = await World.Assets.InstantiateAsync(InAddressablePath, PickupsParent, TheGameMode.GetCancellationToken());
        if (!go.IsAlive())
            return null;
        if (go.GetComponent<Pickup>() is not { } pickup)
        {
            World.Log.Error(NoPickupError, go);
            go.ADestroy();
            return null;
        }

        // Registration reads the pickup's ID and starts the cool-down, so the wait runs from the
        // moment the object appears.
        TogglePickup(pickup, true);
        pickup.Transform.Position = InPos;
        return pickup;
    }

    public void TogglePickup(Pickup InPickup, bool bOn)
    {
        // Removing the handler first means a second call with bOn true can't make one pickup
        // report twice.
        InPickup.EventOnPickup -= _onPickup;
        if (bOn)
        {
            InPickup.EventOnPickup += _onPickup;
            if (!Pickups.TryGetValue(InPickup.ID, out var set))
                Pickups[InPickup.ID] = set = [];
            set.Add(InPickup);
            RefreshDelayForPickup(InPickup.ID);
            return;
        }

        if (Pickups.TryGetValue(InPickup.ID, out var from))
            from.Remove(InPickup);
        InPickup.GameObject.ADestroy();
    }

    public void RefreshDelayForPickup(string InID) => SpawnDelays[InID] = PickupConfig?.GetSpawnDelay(InID) ?? PickupsConfig.MissingDelay;

    public void OnEventOnPickup(Pickup InPickup)
    {
        // The cool-down starts over on collection, so the next one waits a full delay from now,
        // not from the spawn.
        RefreshDelayForPickup(InPickup.ID);
        TogglePickup(InPickup, false);
    }

    /// <summary>A pickup the hero left behind goes without restarting its cool-down.</summary>
    public void PUnitPerceptionOnEventOnFallOutside(object InGO)
    {
        if (InGO is GameObject go && go.IsAlive() && go.Layer == Constants.CollisionLayers.PlayerPickup && go.GetComponent<Pickup>() is { } pickup)
            TogglePickup(pickup, false);
    }

    public int GetPickupsOnTheFieldCount()
    {
        // A plain loop: asked every tick, and a query over the values would allocate its enumerator.
        var count = 0;
        foreach (var set in Pickups.Values)
            count += set.Count;
        return count;
    }

    public int GetPickupsAmount(string? InPickupID) =>
        !string.IsNullOrEmpty(InPickupID) && Pickups.TryGetValue(InPickupID, out var set) ? set.Count : 0;

    public float GetPickupDelayRemained(string? InPickupID) =>
        !string.IsNullOrEmpty(InPickupID) && SpawnDelays.TryGetValue(InPickupID, out var delay) ? delay : 0f;

    /// <summary>
    /// Without a config the limit is 0, so CheckSpawnConditions rejects the kind and the tick loop
    /// drops nothing.
    /// </summary>
    public int GetPickupLimit(string InPickupID) => PickupConfig?.GetSpawnLimit(InPickupID) ?? 0;

    public float GetPickupDelay(string InPickupID) => PickupConfig?.GetSpawnDelay(InPickupID) ?? PickupsConfig.MissingDelay;

    /// <summary>
    /// A kind not yet seen counts 0 objects and 0 delay, so it may come at once if its limit is at
    /// least 1.
    /// </summary>
    public bool CheckSpawnConditions(string InPickupID) =>
        GetPickupsAmount(InPickupID) < GetPickupLimit(InPickupID) && GetPickupDelayRemained(InPickupID) <= 0f;

    /// <summary>The kind the situation calls for most, or "" when nothing should come now.</summary>
    public string GetPickupToSpawn()
    {
        if (GetPickupsOnTheFieldCount() >= OverallPickupsLimit)
            return "";
        // The order of the checks is the priority. With 30 enemies the kill-all wins; if it is
        // cooling down or at its limit, the same 30 still pass the freeze check. At exactly 25 the
        // kill-all is out and the freeze still fits.
        var enemies = MyCombatController?.EnemyController?.TotalActiveEnemies ?? 0;
        // Conditions are checked first so the costlier situations (the bonus draw) run only for a kind that may come.
        if (CheckSpawnConditions(Constants.Pickups.KILL_ALL_ENEMIES) && enemies > KillAllAboveEnemies)
            return Constants.Pickups.KILL_ALL_ENEMIES;
        if (CheckSpawnConditions(Constants.Pickups.FREEZE_ALL_ENEMIES) && enemies > FreezeAboveEnemies)
            return Constants.Pickups.FREEZE_ALL_ENEMIES;
        if (CheckSpawnConditions(Constants.Pickups.HEAL) && HeroHurt())
            return Constants.Pickups.HEAL;
        if (CheckSpawnConditions(Constants.Pickups.XP_MAGNET) && (MyCombatController?.ActiveXPAmount ?? 0) >= MagnetFromXP)
            return Constants.Pickups.XP_MAGNET;
        if (CheckSpawnConditions(Constants.Pickups.ABILITY_BONUS) && BonusWorthIt())
            return Constants.Pickups.ABILITY_BONUS;
        // Soft currency has no situation to meet, so it fills the tick when nothing above applies.
        if (CheckSpawnConditions(Constants.Pickups.RES_SOFT))
            return Constants.Pickups.RES_SOFT;
        return "";
    }

    /// <summary>A point <see cref="InRadius"/> from the hero, roughly where it is heading.</summary>
    public Vector3 GetPickupPos()
    {
        var hero = PUnit.IsAlive() ? PUnit!.Transform.Position : Vector3.Zero;
        var d = PUnit?.Movement?.MoveInput ?? Vector2.Zero;
        // A standing hero gives no heading, so a random direction is used; a zero vector would
        // drop the pickup right on the hero.
        if (d.LengthSquared() < 1e-10f)
            d = World.Random.OnUnitCircle;
        // Turning keeps the length, so a unit heading lands InRadius away: hero at (2, 1), heading
        // (1, 0) and a turn of 0 give (7, 1).
        d = d.Rotate(World.Random.Range(-30, 30));
        return new Vector3(hero.X + d.X * InRadius, hero.Y + d.Y * InRadius, hero.Z);
    }

    protected override void Awake()
    {
        Enabled = false;
        _onPickup = OnEventOnPickup;
        _onFallOutside = PUnitPerceptionOnEventOnFallOutside;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // The keys come from Pickups while the writes go to SpawnDelays, so the loop doesn't
        // change the dictionary it walks.
        foreach (var id in Pickups.Keys)
        {
            if (SpawnDelays.TryGetValue(id, out var delay) && delay > 0f)
                SpawnDelays[id] = delay - dt;
        }
    }

    private bool HeroHurt()
    {
        if (PUnit?.Attributes is not { } attributes)
            return false;
        var health = attributes.GetAttribute(Attribute.EType.HEALTH);
        return health.CurrentValue <= health.MaxValue * HealAtHealthShare;
    }

    /// <summary>
    /// The level is tested first because GetBonusAbilities builds a fresh random list. Just its
    /// count matters here, and it must be at least 3; Pickup_BonusAbilities draws again when the
    /// chest is touched.
    /// </summary>
    private bool BonusWorthIt() =>
        (MyCombatController?.State.LevelProgress.CurrentLevel ?? 0) >= BonusFromLevel
        && (MyCombatController?.PlayerController?.GetBonusAbilities().Count ?? 0) > BonusAboveCandidates;

    private void TogglePerceptionSubs(bool bSubs)
    {
        if (_perception is null)
            return;
        _perception.EventOnFallOutside -= _onFallOutside;
        if (bSubs)
            _perception.EventOnFallOutside += _onFallOutside;
    }

    private async Task TickTask(CancellationToken InToken)
    {
        while (true)
        {
            await Wait.Seconds(TickSeconds, InToken);
            if (!this.IsAlive() || !IsActiveAndEnabled)
                return;
            var id = GetPickupToSpawn();
            // Not awaited, so a slow load doesn't hold back the next tick.
            if (!string.IsNullOrEmpty(id))
                SpawnPickupPlease(id, GetPickupPos()).Forget(this);
        }
    }
}
