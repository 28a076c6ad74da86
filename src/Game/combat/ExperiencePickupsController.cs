using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;

namespace KELT;

/// <summary>
/// The experience lying in the arena: one pooled gem per kill, capped; a touched gem flies to the hero
/// and credits its points on arrival. Flights are one loop over plain tables, not tweens. A gem carries
/// one point unless gems were merged into it; the controller keeps the run's books on every point
/// (dropped = collected + lying + lost to the cap).
/// </summary>
public sealed class ExperiencePickupsController : Behaviour
{
    public const float MinFlightSeconds = 0.1f;
    public const float MaxFlightSeconds = 3f;

    /// <summary>Merging starts once this share of <see cref="XPObjectsLimit"/> lies on the field, well before it fills.</summary>
    public const float MergeAtShare = 0.7f;

    /// <summary>A merge pass stops once the field is down to this share of the limit.</summary>
    public const float MergeDownToShare = 0.4f;

    /// <summary>The first merge pass joins gems within one cell of this size; each further pass doubles it.</summary>
    public const float FirstMergeCell = 1f;
    public const int MergePasses = 6;

    /// <summary>A gem of many points is drawn larger, up to this factor.</summary>
    public const float MaxMergedGemScale = 1.8f;

    public float XPFlySpeed = 1f;
    public int XPObjectsLimit = 100;

    /// <summary>Set by the load governor: gems near each other merge before the field is full.</summary>
    public bool bMergeBeforeFull;
    public HashSet<Pickup> SpawnedXP = [];
    public HashSet<Pickup> IntermidiateContainer = [];
    public HashSet<Pickup> PickedUp = [];
    public Dictionary<Pickup, Vector2> Timers = [];
    public Dictionary<Pickup, Vector3> PickupStartFlyPos = [];

    private readonly List<Pickup> _arrived = [];
    private readonly List<Pickup> _magnet = [];
    private readonly List<Pickup> _lying = [];
    private readonly Dictionary<Pickup, int> _points = [];
    private readonly Dictionary<long, Pickup> _cells = [];
    private Vector2 _gemSize;
    // Cached so that subscribing each gem does not make a new delegate.
    private Pickup.OnPickup? _onPickup;

    public int ActiveXPAmount => SpawnedXP.Count;

    /// <summary>Points enemies dropped this run (what a merged enemy carried included).</summary>
    public long XPDropped { get; private set; }

    /// <summary>Points that reached the hero.</summary>
    public long XPCollected { get; private set; }

    /// <summary>Points dropped while the field held its limit of gems: the one way experience is lost.</summary>
    public long XPLost { get; private set; }

    /// <summary>Points on the field: lying or flying to the hero; what was left when the run ended.</summary>
    public long XPOnField { get; private set; }

    /// <summary>Gems that were merged into another this run.</summary>
    public int GemsMerged { get; private set; }

    /// <summary>Points of gems the hero ran away from (out of its sight for good): the player's choice, not a loss to load.</summary>
    public long XPLeftBehind { get; private set; }

    /// <summary>The points a gem on the field carries (0 for one that is not).</summary>
    public int PointsOf(Pickup InPickup) => _points.GetValueOrDefault(InPickup);

    public void BeginPlay()
    {
        XPDropped = XPCollected = XPLost = XPOnField = XPLeftBehind = 0;
        GemsMerged = 0;
        _points.Clear();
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
        // The books stay as the run ended (XPOnField is what was left lying) until the next run begins.
        _points.Clear();
    }

    /// <summary>
    /// Drops a gem of <paramref name="InPoints"/> points (with whatever left-behind gems carried). With the
    /// field at its limit the points are lost and counted; the load governor merges before that happens.
    /// </summary>
    public void SpawnXPPickup(Vector3 SpawnPos, int InPoints = 1)
    {
        if (InPoints <= 0)
            return;
        XPDropped += InPoints;
        if (bMergeBeforeFull && SpawnedXP.Count >= MergeAt())
            MergeNearbyGems();
        if (SpawnedXP.Count >= XPObjectsLimit)
        {
            XPLost += InPoints;
            return;
        }

        var spawned = TheObjectPool.Get(Constants.PoolObjects.XPPickup, SpawnPos, Quaternion.Identity, true);
        if (spawned?.GetComponent<Pickup>() is not { } pickup)
        {
            XPLost += InPoints;
            return;
        }

        SpawnedXP.Add(pickup);
        pickup.EventOnPickup += _onPickup;
        XPOnField += InPoints;
        SetPoints(pickup, InPoints);
    }

    /// <summary>
    /// Gems in one cell merge into one that carries their sum; the cell doubles on each pass until the field
    /// is down to <see cref="MergeDownToShare"/> of its limit. Only gems lying still take part.
    /// </summary>
    public void MergeNearbyGems()
    {
        var target = (int)(XPObjectsLimit * MergeDownToShare);
        var cell = FirstMergeCell;
        for (var pass = 0; pass < MergePasses && SpawnedXP.Count > target; pass++, cell *= 2f)
        {
            _lying.Clear();
            _lying.AddRange(SpawnedXP);
            _cells.Clear();
            foreach (var gem in _lying)
            {
                var p = gem.Transform.Position;
                var key = ((long)MathF.Floor(p.X / cell) << 32) ^ (uint)(int)MathF.Floor(p.Y / cell);
                if (!_cells.TryGetValue(key, out var keeper))
                {
                    _cells[key] = gem;
                    continue;
                }

                Absorb(keeper, gem);
                if (SpawnedXP.Count <= target)
                    break;
            }
        }

        _lying.Clear();
        _cells.Clear();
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

    /// <summary>A gem the hero left behind goes with its points, which the books keep as left behind.</summary>
    public void DestroyPickup(Pickup? InPickup)
    {
        if (InPickup is null || !SpawnedXP.Remove(InPickup))
            return;
        InPickup.EventOnPickup -= _onPickup;
        var points = _points.GetValueOrDefault(InPickup, 1);
        _points.Remove(InPickup);
        XPLeftBehind += points;
        XPOnField -= points;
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
            var points = _points.GetValueOrDefault(pickup, 1);
            _points.Remove(pickup);
            if (TheGameMode.Exist && IsActiveAndEnabled && TheGameMode.I.CurrentState == TheGameMode.EState.COMBAT
                && TheGameMode.I.CombatStateCtr?.PlayerController is { } player)
            {
                player.AddXP(points);
                XPCollected += points;
                XPOnField -= points;
            }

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

    private int MergeAt() => Math.Max(2, (int)(XPObjectsLimit * MergeAtShare));

    private void Absorb(Pickup InKeeper, Pickup InGem)
    {
        SetPoints(InKeeper, _points.GetValueOrDefault(InKeeper, 1) + _points.GetValueOrDefault(InGem, 1));
        _points.Remove(InGem);
        SpawnedXP.Remove(InGem);
        InGem.EventOnPickup -= _onPickup;
        InGem.GameObject.PoolDestroy();
        GemsMerged++;
    }

    /// <summary>Records a gem's points and draws a gem of many points a little larger.</summary>
    private void SetPoints(Pickup InGem, int InPoints)
    {
        _points[InGem] = InPoints;
        if (InGem.GameObject.GetComponent<SpriteRenderer>() is not { } sprite)
            return;
        if (_gemSize == default)
            _gemSize = sprite.SizeOverride ?? Vector2.Zero;
        if (_gemSize == Vector2.Zero)
            return;
        var scale = InPoints <= 1 ? 1f : Math.Min(MaxMergedGemScale, 1f + 0.15f * MathF.Log2(InPoints));
        sprite.SizeOverride = _gemSize * scale;
    }

    private static Vector3 HeroPosition() =>
        TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerUnit is { } hero ? hero.Transform.Position : Vector3.Zero;
}
