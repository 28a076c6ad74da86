/*
 * BeginPlay gives the ability and effect controllers the same unit set and starts TickLoop, which
 * calls TickOnce after each wait of TickRate. Abilities that are ready are activated against the
 * effects controller. EndPlay stops the loop and ends both controllers. Before the first BeginPlay
 * there are no controllers, and the public queries then answer with 0, -1, null or an empty list.
 */
using KELT.GAS;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Runs the abilities and effects of one unit group during a run: every <see cref="TickRate"/> seconds of
/// game time it counts cooldowns, works the effect queues and fires what is ready. A paused game (time
/// scale 0) therefore freezes it in place.
/// </summary>
public sealed class CombatAbilitySystem : Behaviour
{
    public delegate void OnAddAbility(AbilityUIDLevelpair a_data);

    public event OnAddAbility? EventOnAddAbility;

    /// <summary>
    /// Serves both as the wait between steps and as the time each step counts, so changing it
    /// alters the granularity and not the speed.
    /// </summary>
    public float TickRate = 0.1f;

    public CombatGameStateController? MyCombatController;
    public AbilitiesController? AController;
    public EffectsController? EController;
    public HashSet<Unit> MyUnits = [];

    // A later start makes the loop of an earlier one end at its next wake-up.
    private int _generation;

    public List<GameObject> EffectsRelatedGameObjects => EController?.GetEffectsRelatedGameObjects() ?? [];

    public void BeginPlay(CombatGameStateController? InCombatController, HashSet<Unit> InUnits)
    {
        MyUnits = InUnits;
        foreach (var unit in MyUnits)
            unit.InitAbilitySystem(this);
        Enabled = true;
        EController = new EffectsController(MyUnits);
        AController = new AbilitiesController(MyUnits, EController);
        MyCombatController = InCombatController;
        KELTStatics.ToggleSubsToTheCombatOver(true, MyCombatController, OnCombatOver);
        // The number is raised before the loop receives it, so a loop still waiting from an
        // earlier start finds a mismatch and ends.
        TickLoop(++_generation, TheGameMode.GetCancellationToken()).Forget(this);
    }

    public void EndPlay()
    {
        KELTStatics.ToggleSubsToTheCombatOver(false, MyCombatController, OnCombatOver);
        Enabled = false;
        // Retires the waiting loop even if the component is enabled again before it wakes up.
        _generation++;
        AController?.EndPlay();
        EController?.EndPlay();
    }

    public void AddAbility(AbilityUIDLevelpair InPair)
    {
        // Listeners hear only of an ability the controller accepted.
        if (AController?.AddAbility(InPair) == true)
            EventOnAddAbility?.Invoke(InPair);
    }

    public bool ActivateAbility(string? a_ability, bool a_ignoreCooldown)
    {
        if (string.IsNullOrEmpty(a_ability) || AController?.GetAbility(a_ability) is not { } ability || EController is null)
            return false;
        if (!a_ignoreCooldown && !ability.bCooldownElapsed)
            return false;
        return ability.Activate(EController);
    }

    public void AddEffect(string? InEffectUID) => EController?.AddEffect(InEffectUID);

    public void AddEffect(EffectData? InData) => EController?.AddEffect(InData);

    public Ability? GetAbility(string? InUID) => AController?.GetAbility(InUID);

    public int GetAbilityLevel(string? InUID) => AController?.GetAbilityLevel(InUID) ?? -1;

    public int GetCummulativeAbilitesLevel() => AController?.GetCummulativeAbilitiesLevel() ?? 0;

    public List<AbilityUIDLevelpair> GetAbilities(List<AbilityData.EType>? a_types, int a_limit) =>
        AController?.GetAbilities(a_types, a_limit) ?? [];

    /// <summary>
    /// Levels count from 0, hence the + 1, and only types A and B enter the average. Halves go to
    /// the even number: levels 0 and 1 give 1.5 and so 2, levels 1 and 2 give 2.5 and also 2.
    /// </summary>
    public int GetAbilitiesAverageLevel()
    {
        if (AController is null)
            return 0;
        var sum = 0;
        var count = 0;
        foreach (var ability in AController.AllAbilities.Values)
        {
            if (ability.Type is not (AbilityData.EType.A or AbilityData.EType.B))
                continue;
            sum += ability.Level + 1;
            count++;
        }

        return count == 0 ? 0 : (int)Math.Round((double)sum / count, MidpointRounding.ToEven);
    }

    public int GetEffectsAmount(string? InUID) => EController?.GetEffectAmount(InUID) ?? 0;

    /// <summary>One step of the loop; the time step is always the tick rate.</summary>
    public void TickOnce()
    {
        if (AController is null || EController is null)
            return;
        // Cooldowns advance before the check below, so an ability that becomes ready in this step
        // fires in it. Persistent effects queued by that activation are registered in the next
        // step, because the effects have already ticked.
        AController.Tick(TickRate);
        EController.Tick(TickRate);
        var ticking = AController.TickingAbilities;
        for (var i = 0; i < ticking.Count; i++)
        {
            if (ticking[i].bCooldownElapsed)
                ticking[i].Activate(EController);
        }
    }

    protected override void Awake() => Enabled = false;

    /// <summary>
    /// Only lets the loop end at its next wake-up; effects in force are not taken back until
    /// EndPlay.
    /// </summary>
    private void OnCombatOver(CombatResultData InResult) => Enabled = false;

    private async Task TickLoop(int InGeneration, CancellationToken InToken)
    {
        while (true)
        {
            await Wait.Seconds(TickRate, InToken);
            // Checked after the wait because the state may have changed during it. Once the loop
            // has returned, enabling the component does not revive it; only another BeginPlay
            // starts a new one.
            if (InGeneration != _generation || !this.IsAlive() || !Enabled || !GameObject.ActiveInHierarchy)
                return;
            TickOnce();
        }
    }
}
