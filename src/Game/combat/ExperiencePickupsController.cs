using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;

namespace KELT;

/// <summary>
/// The experience lying in the arena: one pooled gem per kill, capped; a touched gem flies to the hero
/// and credits one point on arrival. Flights are one loop over plain tables, not tweens.
/// </summary>
public sealed class ExperiencePickupsController : Behaviour
{
    public const float MinFlightSeconds = 0.1f;
    public const float MaxFlightSeconds = 3f;

    public float XPFlySpeed = 1f;
    public int XPObjectsLimit = 100;
    public HashSet<Pickup> SpawnedXP = [];
    public HashSet<Pickup> IntermidiateContainer = [];
    public HashSet<Pickup> PickedUp = [];
    public Dictionary<Pickup, Vector2> Timers = [];
    public Dictionary<Pickup, Vector3> PickupStartFlyPos = [];

    private readonly List<Pickup> _arrived = [];
    private readonly List<Pickup> _magnet = [];
    // Cached so that subscribing each gem does not make a new delegate.
    private Pickup.OnPickup? _onPickup;

    public int ActiveXPAmount => SpawnedXP.Count;

    public void BeginPlay()
    {
        SpawnedXP.Clear();
        IntermidiateContainer.Clear();
        PickedUp.Clear();
        Timers.Clear();
        PickupStartFlyPos.Clear();
        Enabled = true;
    }

    public void EndPlay()
    {
        Enabled = false;
        foreach (var set in new[] { SpawnedXP, IntermidiateContainer, PickedUp })
        {
            foreach (var pickup in set)
            {
                pickup.EventOnPickup -= _onPickup;
                if (pickup.IsAlive())
                    pickup.GameObject.PoolDestroy();
            }

            set.Clear();
        }

        Timers.Clear();
        PickupStartFlyPos.Clear();
    }

    public void SpawnXPPickup(Vector3 SpawnPos)
    {
        if (SpawnedXP.Count >= XPObjectsLimit)
            return;
        var spawned = TheObjectPool.Get(Constants.PoolObjects.XPPickup, SpawnPos, Quaternion.Identity, true);
        if (spawned?.GetComponent<Pickup>() is not { } pickup)
            return;
        SpawnedXP.Add(pickup);
        pickup.EventOnPickup += _onPickup;
    }

    public void SpawnPickupsAroundThePos(Vector3 InCenter, int InAmount, Vector2 a_inRange)
    {
        var random = World.Random;
        for (var i = 0; i < InAmount; i++)
        {
            var r = random.Range(a_inRange.X, a_inRange.Y);
            var d = random.InsideUnitCircle;
            d = d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : Vector2.UnitX;
            SpawnXPPickup(new Vector3(InCenter.X + d.X * r, InCenter.Y + d.Y * r, InCenter.Z));
        }
    }

    public void XPOnEventOnPickup(Pickup InPickup)
    {
        InPickup.EventOnPickup -= _onPickup;
        SpawnedXP.Remove(InPickup);
        IntermidiateContainer.Add(InPickup);
        Tweens.Kill(InPickup.Transform);
        InPickup.bPunchScalePlaying = false;
        IntermidiateContainer.Remove(InPickup);
        PickedUp.Add(InPickup);

        var hero = HeroPosition();
        var position = InPickup.Transform.Position;
        var duration = Math.Clamp(Vector3.Distance(hero, position) / XPFlySpeed, MinFlightSeconds, MaxFlightSeconds);
        Timers.TryAdd(InPickup, new Vector2(0f, duration));
        PickupStartFlyPos.TryAdd(InPickup, position);
    }

    public void CollectAllCurrentXP()
    {
        _magnet.Clear();
        _magnet.AddRange(SpawnedXP);
        foreach (var pickup in _magnet)
            XPOnEventOnPickup(pickup);
        _magnet.Clear();
    }

    public void DestroyPickup(Pickup? InPickup)
    {
        if (InPickup is null || !SpawnedXP.Remove(InPickup))
            return;
        InPickup.EventOnPickup -= _onPickup;
        InPickup.GameObject.PoolDestroy();
    }

    public void Tick(Vector3 InPlayerPos, float InDeltaTime)
    {
        _arrived.Clear();
        foreach (var pickup in PickedUp)
        {
            if (!Timers.TryGetValue(pickup, out var timer) || !PickupStartFlyPos.TryGetValue(pickup, out var start))
                continue;
            timer.X += InDeltaTime;
            Timers[pickup] = timer;
            var k = timer.X / timer.Y;
            pickup.Transform.Position = start + Math.Clamp(k, 0f, 1f) * (InPlayerPos - start);
            if (k >= 1f)
                _arrived.Add(pickup);
        }

        foreach (var pickup in _arrived)
        {
            PickedUp.Remove(pickup);
            Timers.Remove(pickup);
            PickupStartFlyPos.Remove(pickup);
            if (TheGameMode.Exist && IsActiveAndEnabled && TheGameMode.I.CurrentState == TheGameMode.EState.COMBAT)
                TheGameMode.I.CombatStateCtr?.PlayerController?.AddXP(1);
            if (pickup.IsAlive())
                pickup.GameObject.PoolDestroy();
        }

        _arrived.Clear();
    }

    protected override void Awake()
    {
        _onPickup = XPOnEventOnPickup;
        Enabled = false;
    }

    private static Vector3 HeroPosition() =>
        TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerUnit is { } hero ? hero.Transform.Position : Vector3.Zero;
}
