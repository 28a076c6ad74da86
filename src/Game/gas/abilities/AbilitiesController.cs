/*
 * Keeps a unit group's skills by UID, with separate lists for those that have a cool-down and for
 * the order of gaining. AddAbility builds the requested level, takes out the one held before,
 * binds the new one to the units and tries to fire it once. Tick then runs the cool-downs, while
 * effects are added and withdrawn through the shared EController.
 */
using LoomKit;

namespace KELT.GAS;

/// <summary>The skills one unit group owns, at most one level each, in the order they were first gained.</summary>
public sealed class AbilitiesController
{
    public Dictionary<string, Ability> AllAbilities = [];
    public List<Ability> TickingAbilities = [];
    public HashSet<Unit> MyUnits;
    public EffectsController EController;

    // First-gained order; a replaced level keeps its place.
    private readonly List<string> _order = [];

    public AbilitiesController(HashSet<Unit> InUnits, EffectsController InEController)
    {
        MyUnits = InUnits;
        EController = InEController;
    }

    public bool AddAbility(AbilityUIDLevelpair InPair)
    {
        // Tested before anything is removed, so an unknown level leaves the held one in place.
        if (AbilitiesStatics.Implementation(InPair) is null)
        {
            LoomLog.Error(string.Format("Unable to find Ability Implementation: {0}", InPair));
            return false;
        }

        var uid = InPair.AbilityUID!;
        if (AllAbilities.Remove(uid, out var previous))
        {
            if (previous.bTickingAbility)
                TickingAbilities.Remove(previous);
            // Withdraws the old level's persistent effects before the new level can add its own;
            // otherwise both would act.
            previous.OnRemove(EController);
        }
        else
        {
            _order.Add(uid);
        }

        var ability = AbilitiesStatics.Implementation(InPair)!;
        if (ability.bTickingAbility)
            TickingAbilities.Add(ability);
        // Stored before OnAdd runs, so a grant made from inside OnAdd already finds this skill
        // owned.
        AllAbilities[uid] = ability;

        // A fresh copy: gaining a skill can grant another one (luck), which comes back in here.
        foreach (var unit in new List<Unit>(MyUnits))
            ability.OnAdd(unit);

        // The result is not passed on: a skill whose conditions fail now is still gained.
        ability.Activate(EController);
        return true;
    }

    public bool HasAbility(string? InUID) => InUID is not null && AllAbilities.ContainsKey(InUID);

    public Ability? GetAbility(string? InUID) =>
        InUID is not null && AllAbilities.TryGetValue(InUID, out var ability) ? ability : null;

    /// <summary>
    /// Levels start at 0, so -1 stands for a skill that is not owned.
    /// </summary>
    public int GetAbilityLevel(string? InUID) => GetAbility(InUID)?.Level ?? -1;

    public int GetCummulativeAbilitiesLevel()
    {
        var sum = 0;
        // Level 0 counts as one: skills at levels 0 and 2 give 1 + 3 = 4.
        foreach (var ability in AllAbilities.Values)
            sum += ability.Level + 1;
        return sum;
    }

    /// <summary>
    /// A null type list lets all types through, and a limit of 0 or less means no limit.
    /// </summary>
    public List<AbilityUIDLevelpair> GetAbilities(List<AbilityData.EType>? a_types, int a_limit)
    {
        var result = new List<AbilityUIDLevelpair>();
        foreach (var uid in _order)
        {
            if (a_limit > 0 && result.Count >= a_limit)
                break;
            if (!AllAbilities.TryGetValue(uid, out var ability))
                continue;
            if (a_types is not null && !a_types.Contains(ability.Type))
                continue;
            result.Add(new AbilityUIDLevelpair(ability.UID, ability.Level));
        }

        return result;
    }

    public void Tick(float InDeltaTime)
    {
        for (var i = 0; i < TickingAbilities.Count; i++)
            TickingAbilities[i].Tick(InDeltaTime);
    }

    public void EndPlay()
    {
        foreach (var ability in AllAbilities.Values)
            ability.OnRemove(EController);
    }
}
