using System.Diagnostics;
using System.Numerics;
using KELT;
using KELT.Authoring;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Attribute = KELT.GAS.Attribute;

namespace Swarmbreak.Bench;

/// <summary>
/// The real game scene at its busiest: a run with 1,000 enemies steered at the hero, 1,000 hero shots in
/// flight (topped up as they hit or expire) and 500 experience gems lying around. Reports the median and
/// worst headless frame and the bytes allocated per frame once warmed up; then the same scene with the hero
/// holding the eight area skills at their top level (shown as level 5) and walking a circle, so the trails
/// are laid and every aura, orbital, bolt, wave and field works in the crowd; and once more with the eight thrown,
/// falling and companion skills instead (grenades, mines, meteors, lasers, drones, pets, saucers).
/// </summary>
public static class CombatBench
{
    public static readonly int EnemyCount = Knob("SB_ENEMIES", 1000);
    public static readonly int ShotCount = Knob("SB_SHOTS", 1000);
    public static readonly int GemCount = Knob("SB_GEMS", 500);

    private static int Knob(string name, int fallback) =>
        int.TryParse(System.Environment.GetEnvironmentVariable(name), out var v) ? v : fallback;

    /// <summary>The area skills, each at its top level, that the kit scene grants the hero.</summary>
    public static readonly string[] Kit =
        ["AB_DAMAGE_AURA", "AB_ORBITALS", "AB_CHAIN_LIGHTNING", "AB_FORCE_PUSH", "AB_SLOW_FIELD", "AB_FIRE_TRAIL", "AB_ICE_TRAIL", "AB_MELEE"];

    /// <summary>The thrown, falling and companion skills, each at its top level, that the third scene grants the hero.</summary>
    public static readonly string[] HazardKit =
        ["AB_GRENADE", "AB_GRENADE_NEAR", "AB_MINE", "AB_METEOR", "AB_LASER", "AB_DRONE", "AB_PET", "AB_UFO"];

    public const int KitLevel = 4;

    public static void Run(TextWriter output, bool json = false, bool plainOnly = false)
    {
        var plain = Run(output, null, EnemyCount);
        if (plainOnly)
            return;
        Run(output, Kit, EnemyCount);
        Run(output, HazardKit, EnemyCount);
        var catalogue = Run(output, [.. Kit, .. HazardKit], EnemyCount);
        if (!json)
            return;
        output.WriteLine("combat " + plain.Json());
        var scaling = new[] { 250, 500, 1000, 2000, 4000 }.Select(n => Run(TextWriter.Null, null, n).Json());
        output.WriteLine("scaling [" + string.Join(",", scaling) + "]");
        output.WriteLine("catalogue " + catalogue.Json());
    }

    /// <summary>What one scene's measured frames held and cost; the counts are those seen at each timed frame.</summary>
    private sealed record Figures(int MinEnemies, int MaxEnemies, int MinShots, int MinGems, int MaxGems,
        double MedianMs, double P99Ms, double BytesPerFrame, long MaxBytesPerFrame)
    {
        public string Json() => System.Text.Json.JsonSerializer.Serialize(new
        {
            enemies = MinEnemies,
            enemiesMax = MaxEnemies,
            projectiles = MinShots,
            pickups = MinGems,
            pickupsMax = MaxGems,
            medianMs = Math.Round(MedianMs, 3),
            p99Ms = Math.Round(P99Ms, 3),
            bytesPerFrame = Math.Round(BytesPerFrame, 1),
            maxBytesPerFrame = MaxBytesPerFrame,
        });
    }

    private static Figures Run(TextWriter output, string[]? skills, int enemyCount)
    {
        var kit = skills is not null;
        Respawned = 0;
        using var host = new HeadlessHost(seed: 5);
        var content = LocaleFiles.FindContentDirectory() ?? throw new InvalidOperationException("content folder not found");
        GameBootstrap.Prepare(host.World, content, GameAssets.Create(), AdsMode.Available, null);
        // The field is measured as stated: the load governor would merge the crowd and the gems away.
        LoadGovernorSettings.Of(host.World).Enabled = false;
        host.LoadScene(GameScenes.Loading);
        host.RunUntil(() => Mode(host)?.CurrentState == TheGameMode.EState.LOBBY && Mode(host)?.LobbyStateCtr is { IsActiveAndEnabled: true }, 1200);
        using var scope = host.World.Enter();
        TheGameMode.I.Combat();
        host.RunUntil(() => TheGameMode.I.CombatStateCtr is { IsActiveAndEnabled: true }, 600);
        var combat = TheGameMode.I.CombatStateCtr!;
        UICombat.Current?.MoveHintOverlay?.Dismiss();
        combat.TogglePause(false);

        var hero = combat.PlayerUnit!;
        // A hero that neither dies nor levels up keeps the scene steady for the whole measurement.
        hero.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.ARMOR, AttributeModifier.EModifierType.SET, 1f));
        hero.MyPickupCollider!.Enabled = false;
        var enemies = combat.EnemiesController!;
        enemies.DontSpawnDelayInSeconds = float.MaxValue;
        enemies.XPController!.XPObjectsLimit = GemCount;
        var tank = new UnitData(Configs.I.Units!.Get("E_TANK")!);
        tank.Attributes = [.. tank.Attributes!.Select(a => a.UID == Attribute.EType.HEALTH ? a with { CurrentValue = 1e9f, MaxValue = 1e9f } : a)];
        if (kit)
        {
            foreach (var skill in skills!)
                combat.PlayerAbilitySystem!.AddAbility(new AbilityUIDLevelpair(skill, KitLevel));
            // The bench steers: the player controller would read the idle joystick and stop the hero.
            combat.PlayerCtr!.Enabled = false;
        }

        // The crowd's disc grows with its count so that every size is the same kind of fight: at 1,000 the enemies
        // are dropped within 11 units and the shots pass 12 to 14 out; a bigger crowd gets a disc of the same
        // density and the hero's perception reaches past it, as the game's own (13 units) does at 1,000. Without
        // this a crowd of 4,000 packed into the same disc spills over the perception, and the frame measures
        // enemies despawned at its edge and dropped back into the crush, not a fight of that size.
        // SB_FIXED_FIELD keeps the 1,000-enemy disc and perception for every count.
        var disc = System.Environment.GetEnvironmentVariable("SB_FIXED_FIELD") is not null
            ? 11f
            : 11f * MathF.Sqrt(Math.Max(1f, enemyCount / 1000f));
        if (hero.Perception?.GetComponent<Swarmbreak.Engine.Physics.CircleCollider2D>() is { } perception)
            perception.Radius = Math.Max(perception.Radius, disc + 2f);
        var shots = new List<Projectile>(ShotCount);
        if (System.Environment.GetEnvironmentVariable("SB_OFFSCREEN") is not null)
            TheGameMode.I.CamController!.MyCam = null;
        var shotTag = CombatBlueprints.Tag(CombatBlueprints.HeroBullet, 0);

        // The field is held at its stated size outside the timed frames: enemies that drifted past the hero's
        // perception and gems taken off the field are put back before the next frame is timed.
        void TopUp()
        {
            TopUpShots(host.World, hero, shots, shotTag, disc);
            for (var missing = enemyCount - enemies.TotalActiveEnemies; missing > 0; missing--)
            {
                enemies.SpawnEnemy(tank);
                var at = host.World.Random.InsideUnitCircle * disc;
                enemies.Enemies.Last().Transform.Position = hero.Transform.Position + new Vector3(at.X, at.Y, 0f);
            }

            var gems = GemCount - enemies.ActiveXPAmount;
            if (gems > 0)
                enemies.XPController.SpawnPickupsAroundThePos(hero.Transform.Position, gems, new Vector2(3f, 11f));
        }

        var frame = 0;
        void Frame()
        {
            if (kit)
            {
                // A circle of about six units across every five seconds: a steady walk that lays the trails.
                var turn = ++frame * MathF.Tau / 300f;
                hero.Movement!.MoveInput = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            }

            host.Step(1);
        }

        // Long enough for every pool, contact list and table to reach the size the scene needs. The skill scenes
        // warm up twice as long: their slowest skills fire every 4-8 s, and the trails, mines, summons and the
        // contacts they bring reach their full count only after a few rounds (at 20 s the pair list and a pool
        // still grew once a few seconds into the timed frames).
        var warmup = kit ? KitWarmup : Warmup;
        for (var i = 0; i < warmup; i++)
        {
            TopUp();
            Frame();
        }

        const int frames = 600;
        using var sampler = AllocationSampler.StartIfAsked();
        var samples = new double[frames];
        long totalBytes = 0, maxBytes = 0;
        int minEnemies = int.MaxValue, maxEnemies = 0, minShots = int.MaxValue, minGems = int.MaxValue, maxGems = 0;
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            TopUp();
            minEnemies = Math.Min(minEnemies, enemies.TotalActiveEnemies);
            maxEnemies = Math.Max(maxEnemies, enemies.TotalActiveEnemies);
            minShots = Math.Min(minShots, shots.Count);
            minGems = Math.Min(minGems, enemies.ActiveXPAmount);
            maxGems = Math.Max(maxGems, enemies.ActiveXPAmount);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            totalBytes += bytes;
            // SB_ALLOC_FRAMES lists the frames that allocated, to tell a warm-up from a steady cost.
            if (bytes > 0 && System.Environment.GetEnvironmentVariable("SB_ALLOC_FRAMES") is not null)
                output.WriteLine($"{"",14}timed frame {i} allocated {bytes} B");
            maxBytes = Math.Max(maxBytes, bytes);
        }

        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples);
        var figures = new Figures(minEnemies, maxEnemies, minShots, minGems, maxGems, samples[frames / 2],
            samples[(int)(frames * 0.99)], totalBytes / (double)frames, maxBytes);
        var scene = kit ? $"with the {skills!.Length} skills {skills[0]}… at level {KitLevel + 1}" : "combat scene";
        output.WriteLine($"{scene}: {Range(minEnemies, maxEnemies)} enemies, {minShots} shots, {Range(minGems, maxGems)} gems (as timed)  "
            + $"median {figures.MedianMs,6:F2} ms   p99 {figures.P99Ms,6:F2} ms   worst {samples[^1],6:F2} ms   "
            + $"alloc/frame {figures.BytesPerFrame,8:F1} B (max {maxBytes} B)   gen0 GCs {gcs}");
        sampler?.Print(output);
        var spread = enemies.Enemies.Average(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position));
        output.WriteLine($"{"",14}contacts {host.World.Physics.ContactCount}, enemies dropped within {disc:F1} units, {spread:F1} from the hero on average, time scale {host.World.Clock.TimeScale}, state {TheGameMode.I.CurrentState}");
        output.WriteLine($"{"",14}shots fired per frame {Respawned / (double)(warmup + frames + 1):F1}");
        if (kit)
        {
            var booked = string.Join(", ", combat.State.DamageByAbility.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value:F0}"));
            output.WriteLine($"{"",14}skills' blueprints out {combat.PlayerAbilitySystem!.EffectsRelatedGameObjects.Count} persistent; damage booked: {booked}");
        }

        return figures;
    }

    private static string Range(int min, int max) => min == max ? $"{min}" : $"{min}–{max}";

    public const int Warmup = 1200;

    public const int KitWarmup = 2 * Warmup;

    public static long Respawned;

    private static TheGameMode? Mode(HeadlessHost host)
    {
        using var scope = host.World.Enter();
        return TheGameMode.Exist ? TheGameMode.I : null;
    }

    private static void TopUpShots(World world, PlayerUnit hero, List<Projectile> shots, string tag, float disc)
    {
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            if (!shots[i].GameObject.ActiveSelf)
                shots.RemoveAt(i);
        }

        // Shots cross the field just outside the crowd, as a volley that missed would: they are all in flight,
        // tested against every enemy nearby, and come back at the end of their lifetime.
        while (shots.Count < ShotCount)
        {
            Respawned++;
            var angle = world.Random.Range(0f, MathF.Tau);
            var radius = world.Random.Range(disc + 1f, disc + 3f);
            var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var at = hero.Transform.Position + new Vector3(radial * radius, 0f);
            var go = TheObjectPool.Get(tag, at, Quaternion.Identity, true);
            if (go?.GetComponent<Projectile>() is not { } shot)
                break;
            shot.BeginPlay(hero, new Vector2(-radial.Y, radial.X));
            shot.Transform.Position = at;
            shots.Add(shot);
        }
    }
}
