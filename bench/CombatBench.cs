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

    public static void Run(TextWriter output)
    {
        Run(output, null);
        Run(output, Kit);
        Run(output, HazardKit);
    }

    private static void Run(TextWriter output, string[]? skills)
    {
        var kit = skills is not null;
        Respawned = 0;
        using var host = new HeadlessHost(seed: 5);
        var content = LocaleFiles.FindContentDirectory() ?? throw new InvalidOperationException("content folder not found");
        GameBootstrap.Prepare(host.World, content, GameAssets.Create(), AdsMode.Available, null);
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
        for (var i = 0; i < EnemyCount; i++)
        {
            enemies.SpawnEnemy(tank);
            var enemy = enemies.Enemies.Last();
            var at = host.World.Random.InsideUnitCircle * 11f;
            enemy.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }

        enemies.XPController.SpawnPickupsAroundThePos(Vector3.Zero, GemCount, new Vector2(3f, 11f));
        if (kit)
        {
            foreach (var skill in skills!)
                combat.PlayerAbilitySystem!.AddAbility(new AbilityUIDLevelpair(skill, KitLevel));
            // The bench steers: the player controller would read the idle joystick and stop the hero.
            combat.PlayerCtr!.Enabled = false;
        }

        var shots = new List<Projectile>(ShotCount);
        if (System.Environment.GetEnvironmentVariable("SB_OFFSCREEN") is not null)
            TheGameMode.I.CamController!.MyCam = null;
        var frame = 0;
        void Frame()
        {
            TopUpShots(host.World, hero, shots);
            if (kit)
            {
                // A circle of about six units across every five seconds: a steady walk that lays the trails.
                var turn = ++frame * MathF.Tau / 300f;
                hero.Movement!.MoveInput = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            }

            host.Step(1);
        }

        // Long enough for every pool, contact list and table to reach the size the scene needs.
        for (var i = 0; i < Warmup; i++)
            Frame();
        const int frames = 600;
        using var sampler = AllocationSampler.StartIfAsked();
        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples);
        var scene = kit ? $"with the {skills!.Length} skills {skills[0]}… at level {KitLevel + 1}" : "combat scene";
        output.WriteLine($"{scene}: {enemies.TotalActiveEnemies} enemies, {shots.Count} shots, {enemies.ActiveXPAmount} gems  "
            + $"median {samples[frames / 2],6:F2} ms   worst {samples[^1],6:F2} ms   alloc/frame {bytes / (double)frames,9:F1} B   gen0 GCs {gcs}");
        sampler?.Print(output);
        var spread = enemies.Enemies.Average(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position));
        output.WriteLine($"{"",14}contacts {host.World.Physics.ContactCount}, enemies {spread:F1} units from the hero on average, time scale {host.World.Clock.TimeScale}, state {TheGameMode.I.CurrentState}");
        output.WriteLine($"{"",14}shots fired per frame {Respawned / (double)(Warmup + frames + 1):F1}");
        if (kit)
        {
            var booked = string.Join(", ", combat.State.DamageByAbility.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value:F0}"));
            output.WriteLine($"{"",14}skills' blueprints out {combat.PlayerAbilitySystem!.EffectsRelatedGameObjects.Count} persistent; damage booked: {booked}");
        }
    }

    public const int Warmup = 1200;

    public static long Respawned;

    private static TheGameMode? Mode(HeadlessHost host)
    {
        using var scope = host.World.Enter();
        return TheGameMode.Exist ? TheGameMode.I : null;
    }

    private static void TopUpShots(World world, PlayerUnit hero, List<Projectile> shots)
    {
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            if (!shots[i].GameObject.ActiveSelf)
                shots.RemoveAt(i);
        }

        // Shots cross the field just outside the crowd, as a volley that missed would: they are all in flight,
        // tested against every enemy nearby, and come back at the end of their lifetime.
        var tag = CombatBlueprints.Tag(CombatBlueprints.HeroBullet, 0);
        while (shots.Count < ShotCount)
        {
            Respawned++;
            var angle = world.Random.Range(0f, MathF.Tau);
            var radius = world.Random.Range(12f, 14f);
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
