using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests;

/// <summary>
/// The real game taken from the lobby into a run, with small configuration records made in code installed
/// before the run starts. The run starts paused (the move hint waits for a touch), so nothing ticks until a
/// test unpauses it; most tests drive the controllers' routines directly.
/// </summary>
internal sealed class CombatRun : IDisposable
{
    public const string Hero = "P_1";
    public const string Melee = "E_MELEE";
    public const string Shooter = "E_SHOOTER";

    private readonly World.Scope _scope;

    /// <param name="combat">The run's numbers; a hundred-second stage by default.</param>
    /// <param name="setup">Runs in the lobby, after the small records are installed and before the run starts.</param>
    public CombatRun(CombatConfig? combat = null, Action<CombatRun>? setup = null)
    {
        Game = new GameHarness();
        _scope = Game.Host.World.Enter();
        Game.RunToLobby();
        Configs.I.Combat = combat ?? SmallCombat();
        Configs.I.Units = SmallUnits();
        setup?.Invoke(this);
        EnterCombat();
        // What came before the run (the lobby, the hero's look being fetched) is not what the tests look at.
        Game.Log.Clear();
    }

    public GameHarness Game { get; }

    public World World => Game.Host.World;

    public UserController User => Game.Mode.User!;

    public CombatGameStateController Combat => Game.Mode.CombatStateCtr!;

    public CombatEnemiesController Enemies => Combat.EnemiesController!;

    public CombatPlayerController Player => Combat.PlayerCtr!;

    public PlayerUnit HeroUnit => Combat.PlayerUnit!;

    public CombatStateData State => Combat.State;

    public IEnumerable<string> Errors => Game.Log.Errors;

    public IEnumerable<string> Warnings => Game.Log.Warnings;

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Unpause() => World.Clock.TimeScale = 1f;

    public void EnterCombat()
    {
        Game.Mode.Combat();
        Assert.True(Game.Host.RunUntil(() => Game.InState(TheGameMode.EState.COMBAT), 600), "the run never started");
    }

    /// <summary>Ends the current run's screen and waits in the lobby.</summary>
    public void BackToLobby()
    {
        Unpause();
        Game.Mode.Lobby();
        Assert.True(Game.Host.RunUntil(() => Game.InState(TheGameMode.EState.LOBBY), 600), "never got back to the lobby");
    }

    public static CombatConfig SmallCombat(float stageTime = 100f) => new()
    {
        StageTime = stageTime,
        EnemiesAmountByPlayerLevel = new QuadraticFunction { C = 10f },
        EnemiesAmountLimit = 100,
        EnemiesData = [new EnemySpawnDataList { Data = [new EnemySpawnData { UnitUID = Melee, MaxAmount = 100 }] }],
        PlayerLevelsRequiremets = new QuadraticFunction { B = 10f },
        Reward = [new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, 10, 21)],
    };

    /// <summary>The hero, a melee and a ranged enemy type, and the four bosses.</summary>
    public static UnitsConfig SmallUnits() => new()
    {
        Data =
        [
            Unit(Hero, health: 100f, speed: 4f, range: 6f),
            Unit(Melee, health: 6f, speed: 2f, range: 0f),
            Unit(Shooter, health: 10f, speed: 2f, range: 6f),
            .. Enumerable.Range(1, 4).Select(i => Unit($"EB_{i}", health: 2000f, speed: 2f, range: 0f)),
        ],
    };

    public static UnitData Unit(string uid, float health, float speed, float range) => new()
    {
        UID = uid,
        Attributes =
        [
            Attr(Attribute.EType.HEALTH, health),
            Attr(Attribute.EType.DAMAGE, 5f),
            Attr(Attribute.EType.SPEED, speed),
            Attr(Attribute.EType.PICKUP_RADIUS, 1f),
            Attr(Attribute.EType.CRIT_CHANCE, 0f, 1f),
            Attr(Attribute.EType.DAMAGE_MULTIPLIER, 1f),
            Attr(Attribute.EType.RANGE, range),
            Attr(Attribute.EType.FIRERATE, 1f),
            Attr(Attribute.EType.PROJECTILE, 1f),
            Attr(Attribute.EType.ARMOR, 0f, 1f),
            Attr(Attribute.EType.DIFFICULTY, 1f, 10f),
        ],
        InitialAbilities = [],
        ForbiddenAbilities = [],
    };

    public static Attribute Attr(Attribute.EType type, float value, float max = -1f) =>
        new() { UID = type, MinValue = 0f, MaxValue = max < 0 ? value : max, BaseValue = value, CurrentValue = value };

    /// <summary>Kills a unit the way a killing blow does: its health is set to nothing.</summary>
    public static void Kill(Unit unit) =>
        unit.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, 0f));

    public void Dispose()
    {
        _scope.Dispose();
        Game.Dispose();
    }
}
