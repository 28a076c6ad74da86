using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Keeps a big fight inside the frame without taking anything from the player: when the frame's update
/// outgrows its budget (in the window) or the enemies on the field pass a threshold, far-off enemies of
/// one kind merge into an elite that carries their health, experience and kills, and gems lying near each
/// other merge before the field of gems is full. At normal load it does nothing.
/// </summary>
public sealed class LoadGovernor : Behaviour
{
    /// <summary>
    /// Enemies on the field (objects, an elite counting once) from which the governor merges. The shipped stage
    /// holds at most 500 (its enemy limit), so only a stress run or a stage authored bigger gets here.
    /// </summary>
    public int EnemyThreshold = 600;

    /// <summary>A merge pass stops once the field is down to this share of the threshold (or of the field, when only slow).</summary>
    public float MergeDownToShare = 0.75f;

    /// <summary>Only enemies at least this far from the hero merge: they are off the screen.</summary>
    public float FarDistance = 8f;

    /// <summary>Enemies of one kind within one cell of this size merge.</summary>
    public float MergeCell = 3f;

    /// <summary>An elite stands for at most this many enemies.</summary>
    public int MaxMembers = 24;

    /// <summary>Seconds of game time between checks.</summary>
    public float TickSeconds = 0.5f;

    /// <summary>Of the last <see cref="WindowFrames"/> frames, this many over budget mean the fight is too big.</summary>
    public int OverBudgetFramesToAct = 6;
    public const int WindowFrames = 60;

    public CombatEnemiesController? Enemies;

    private readonly List<Unit> _candidates = [];
    private readonly Dictionary<(string Kind, long Cell), EnemyUnit> _cells = [];
    private readonly bool[] _overBudget = new bool[WindowFrames];
    private int _frameIndex;
    private int _overInWindow;
    private float _sinceTick;

    /// <summary>Enemies merged into an elite this run.</summary>
    public int EnemiesMerged { get; private set; }

    /// <summary>Frames of this run whose update took longer than the budget (counted only while watching frame time).</summary>
    public int FramesOverBudget { get; private set; }

    /// <summary>Did the last check find the fight too big?</summary>
    public bool Busy { get; private set; }

    public int GemsMerged => Enemies?.XPController?.GemsMerged ?? 0;

    public void BeginPlay(CombatEnemiesController InEnemies)
    {
        Enemies = InEnemies;
        EnemiesMerged = 0;
        FramesOverBudget = 0;
        Busy = false;
        _sinceTick = 0f;
        _overInWindow = 0;
        _frameIndex = 0;
        Array.Clear(_overBudget);
        var settings = LoadGovernorSettings.Of(World);
        if (InEnemies.XPController is { } xp)
            xp.bMergeBeforeFull = settings.Enabled;
        Enabled = true;
    }

    public void EndPlay() => Enabled = false;

    /// <summary>
    /// One pass: far enemies of one kind sharing a cell join the first of them, until at most
    /// <paramref name="InDownTo"/> enemies are left on the field. Returns how many merged.
    /// </summary>
    public int MergeFarEnemies(int InDownTo)
    {
        if (Enemies?.PlayerUnit is not { } hero || !hero.IsAlive())
            return 0;
        var center = hero.Transform.Position;
        var far = FarDistance * FarDistance;
        var target = Math.Max(0, InDownTo);
        _candidates.Clear();
        _candidates.AddRange(Enemies.Enemies);
        _cells.Clear();
        var merged = 0;
        foreach (var unit in _candidates)
        {
            if (Enemies.Enemies.Count <= target)
                break;
            if (unit is not EnemyUnit { Alive: true } enemy || enemy.Members >= MaxMembers)
                continue;
            var p = enemy.Transform.Position;
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(center.X, center.Y)) < far)
                continue;
            var cell = ((long)MathF.Floor(p.X / MergeCell) << 32) ^ (uint)(int)MathF.Floor(p.Y / MergeCell);
            var key = (enemy.ID, cell);
            if (!_cells.TryGetValue(key, out var elite) || !elite.Alive)
            {
                _cells[key] = enemy;
                continue;
            }

            if (elite.Members + enemy.Members > MaxMembers)
            {
                _cells[key] = enemy;
                continue;
            }

            if (Enemies.MergeEnemies(elite, enemy))
                merged++;
        }

        _candidates.Clear();
        _cells.Clear();
        EnemiesMerged += merged;
        return merged;
    }

    protected override void Awake()
    {
        Enabled = false;
        Enemies = GetComponent<CombatEnemiesController>();
    }

    protected override void Update()
    {
        var settings = LoadGovernorSettings.Of(World);
        if (settings.WatchFrameTime || settings.FromRecording)
            WatchFrame(settings.SampleFrame());
        _sinceTick += Time.DeltaTime;
        if (_sinceTick < TickSeconds)
            return;
        _sinceTick = 0f;
        var count = Enemies?.Enemies.Count ?? 0;
        var crowded = count >= EnemyThreshold;
        var slow = _overInWindow >= OverBudgetFramesToAct;
        Busy = crowded || slow;
        if (!Busy || !settings.Enabled)
            return;
        // Too many: down to a share of the threshold. Too slow with fewer: a quarter of the far ones at a time.
        MergeFarEnemies((int)((crowded ? EnemyThreshold : count) * MergeDownToShare));
    }

    private void WatchFrame(bool bOver)
    {
        if (_overBudget[_frameIndex])
            _overInWindow--;
        _overBudget[_frameIndex] = bOver;
        if (bOver)
        {
            _overInWindow++;
            FramesOverBudget++;
        }

        _frameIndex = (_frameIndex + 1) % WindowFrames;
    }
}
