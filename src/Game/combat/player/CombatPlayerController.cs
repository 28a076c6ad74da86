/*
 * Links the hero unit to input, combat state and UI for the length of a run. BeginPlay shows the
 * joystick, starts the unit with its data and subscribes to its death, its perception and the end
 * of combat. Update then feeds joystick input and facing to the movement each frame.
 * OnCombatOverEvent and EndPlay both disable the component and unsubscribe; EndPlay also ends the
 * unit. In between, AddXP may open an ability offer, and Revive applies a set of effects and
 * switches the unit's object on.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The hero's side of a run: starts the hero, turns the joystick into steering, keeps it facing its
/// target, passes on its death and what leaves its perception, and turns level-ups into ability offers.
/// </summary>
public sealed partial class CombatPlayerController : Behaviour
{
    public const string ForcePushEffect = "EF_FORCE_PUSH";

    public static readonly string[] ReviveEffects =
        ["EF_INVULNERABILITY", "EF_INVULNERABILITY_VFX", "EF_FORCE_PUSH", "EF_HEAL_ALOT", "EF_DIFFICULTY_DROP"];

    public event Unit.OnUnitDead? EventOnPlayerUnitDead;

    public event PlayerPerception.OnFallOutsidePerception? EventOnFallOutside;

    /// <summary>The hero's ability slots; each of the groups A and B may fill half of them.</summary>
    public int AbilitiesSlotsLimit = 8;

    public PlayerUnit? MyUnit;
    public CombatGameStateController? MyCombatController;
    public CombatAbilitySystem? MyAbilitySystem;
    public Joystick? MyMoveJoystick;

    public int AbilitiesSlots => AbilitiesSlotsLimit;

    public PlayerUnit? PlayerUnit => MyUnit;

    /// <summary>
    /// A component found on this object wins; the unit's own system is used when there is none.
    /// </summary>
    public CombatAbilitySystem? AbilitySystem => MyAbilitySystem ?? MyUnit?.AbilitySystem;

    public void BeginPlay(CombatGameStateController InCombatController)
    {
        MyCombatController = InCombatController;
        MyMoveJoystick ??= World.FindFirstObjectByType<Joystick>(includeInactive: true);
        MyMoveJoystick?.GameObject.SetActive(true);
        Enabled = true;
        if (MyUnit is null)
            return;
        var activeHero = DailyRun.Of(World).HeroOr(TheGameMode.Exist ? TheGameMode.I.User?.ActiveUnitID : null);
        var data = Configs.Exist ? Configs.I.Units?.Get(activeHero) : null;
        if (data is not null)
            MyUnit.BeginPlay(data);
        else
            World.Log.Error($"No unit data for the active hero '{activeHero}'!", this);
        // Removing before adding keeps one subscription per handler even if BeginPlay runs again
        // without an EndPlay.
        MyUnit.EventOnUnitDead -= MyUnitOnEventOnUnitDead;
        MyUnit.EventOnUnitDead += MyUnitOnEventOnUnitDead;
        if (MyUnit.Perception is { } perception)
        {
            perception.EventOnFallOutside -= MyUnitPerceptionOnEventOnFallOutside;
            perception.EventOnFallOutside += MyUnitPerceptionOnEventOnFallOutside;
        }

        KELTStatics.ToggleSubsToTheCombatOver(true, InCombatController, OnCombatOverEvent);
    }

    public void EndPlay()
    {
        Enabled = false;
        KELTStatics.ToggleSubsToTheCombatOver(false, MyCombatController, OnCombatOverEvent);
        Unsubscribe();
        MyUnit?.EndPlay();
    }

    public void OnCombatOverEvent(CombatResultData InResult)
    {
        MyMoveJoystick?.GameObject.SetActive(false);
        Enabled = false;
        Unsubscribe();
        MyUnit?.OnCombatOver(InResult);
    }

    public void AddXP(int InDelta)
    {
        if (MyUnit is null || !MyUnit.Alive || MyCombatController is null)
            return;
        // A result of 0 brings no offer; any other value brings a single one, however large it is.
        if (MyCombatController.AddXP(InDelta) == 0)
            return;
        var candidates = GetAbilitiesToSelect(OfferSize, false, null);
        // With nothing left to offer, the popup and the push are both skipped.
        if (candidates.Count == 0)
            return;
        GameInstance.HapticPositiveLight();
        UICombat.Current?.ToggleAbilitySelectionPopup(true, candidates);
        AbilitySystem?.AddEffect(ForcePushEffect);
    }

    public void Revive()
    {
        foreach (var effect in ReviveEffects)
            AbilitySystem?.AddEffect(effect);
        MyUnit?.GameObject.SetActive(true);
    }

    protected override void Awake()
    {
        // Stays off until BeginPlay, so no steering runs before the run has started.
        Enabled = false;
        MyAbilitySystem = GetComponent<CombatAbilitySystem>();
    }

    protected override void Update()
    {
        if (MyUnit?.Movement is not { } movement)
            return;
        var raw = MyMoveJoystick?.Direction ?? Vector2.Zero;
        // Just the direction counts, not how far the stick is pushed: (0.3, 0.4) becomes (0.6,
        // 0.8). Near zero it is set to zero, as normalizing a zero vector gives NaN.
        var input = raw.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(raw);
        var facing = input;
        // PlayerPerception refreshes NearestEnemy on a timer, so the unit may have been destroyed
        // since; hence the alive check.
        if (MyUnit.NearestEnemy is { } target && target.IsAlive())
        {
            var delta = target.Transform.Position - MyUnit.Transform.Position;
            var direction = delta.LengthSquared() > 1e-10f ? Vector3.Normalize(delta) : Vector3.Zero;
            MyUnit.NearestEnemyDirection = new Vector2(direction.X, direction.Y);
            // The direction is stored either way, but it replaces the facing just when
            // bLookAtEnemy is set, which lets the hero move one way and look another.
            if (MyUnit.bLookAtEnemy)
                facing = MyUnit.NearestEnemyDirection;
        }

        movement.MoveInput = input;
        movement.LookAt = facing;
    }

    /// <summary>
    /// Can run twice, from OnCombatOverEvent and then EndPlay; removing an absent handler does
    /// nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (MyUnit is null)
            return;
        MyUnit.EventOnUnitDead -= MyUnitOnEventOnUnitDead;
        if (MyUnit.Perception is { } perception)
            perception.EventOnFallOutside -= MyUnitPerceptionOnEventOnFallOutside;
    }

    private void MyUnitOnEventOnUnitDead(Unit InUnit)
    {
        // Movement is stopped before the death is passed on, so listeners are told after the hero
        // has been halted.
        MyUnit?.Movement?.Stop();
        EventOnPlayerUnitDead?.Invoke(InUnit);
    }

    private void MyUnitPerceptionOnEventOnFallOutside(object InGO) => EventOnFallOutside?.Invoke(InGO);
}
