/*
 * Builds the lists of abilities offered to the player, for level-ups and for the bonus chest.
 * GetAbilitiesToSelect gathers candidate keys per slot group and lets the selection config choose
 * among them; GetBonusAbilities draws upgrades of owned abilities and calls it for the remainder.
 * Both rely on the controller's AbilitySystem and AbilitiesSlotsLimit, and the result can be
 * shorter than OfferSize or empty when data or candidates are missing.
 */
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

public sealed partial class CombatPlayerController
{
    public const int OfferSize = 3;
    public const int NoGroupLimit = 999;
    public const int BonusLoopRounds = 10;

    private static readonly AbilityData.EType[] SlotGroups = [AbilityData.EType.A, AbilityData.EType.B];

    /// <summary>The level-up offer: three abilities, slot limits applied.</summary>
    public List<AbilityUIDLevelpair> GetAbilitiesToSelect() => GetAbilitiesToSelect(OfferSize, false, null);

    public List<AbilityUIDLevelpair> GetAbilitiesToSelect(int InAmount, bool a_ignoreLimits, List<string>? a_except)
    {
        var result = new List<AbilityUIDLevelpair>();
        var config = Configs.Exist ? Configs.I : null;
        if (config?.Abilities is not { } abilities || config.AbilitiesSelection is not { } selection)
            return result;

        // Each group gets half the slots: 8 gives 4. Ignoring the limits raises this to 999, so a
        // group stays open until it holds that many.
        var limit = a_ignoreLimits ? NoGroupLimit : AbilitiesSlotsLimit / 2;
        var allowed = new List<AbilityData.EType>(SlotGroups);
        var candidates = new List<string>();
        foreach (var group in SlotGroups)
        {
            var owned = AbilitySystem?.GetAbilities([group], 0) ?? [];
            if (owned.Count < limit)
                continue;
            // A full group offers only the next levels of what the hero already has.
            foreach (var pair in owned)
            {
                // No data for the next level means the ability can't go higher, so it is left out.
                if (abilities.GetAbilityData(pair.AbilityUID, pair.Level + 1) is not null)
                    candidates.Add(AbilitiesStatics.AbilityKey(pair.AbilityUID, pair.Level + 1));
            }

            // Closed here so the pass below can't add new abilities to a full group.
            allowed.Remove(group);
        }

        if (allowed.Count > 0)
        {
            var excluded = new List<string>();
            if (config.Units?.Get(MyUnit?.ID)?.ForbiddenAbilities is { } forbidden)
                excluded.AddRange(forbidden);
            if (a_except is not null)
                excluded.AddRange(a_except);
            var unlocked = TheGameMode.Exist ? TheGameMode.I.User?.GetAbilityItems() : null;
            foreach (var group in allowed)
            {
                foreach (var item in unlocked ?? [])
                {
                    if (excluded.Contains(item.UID))
                        continue;
                    // Without an ability system the level counts as -1, so next is 0.
                    var next = (AbilitySystem?.GetAbilityLevel(item.UID) ?? -1) + 1;
                    if (abilities.GetAbilityData(item.UID, next) is not { } data)
                        continue;
                    if (data.Type == group || group == AbilityData.EType.ALL)
                        candidates.Add(AbilitiesStatics.AbilityKey(item.UID, next));
                }
            }
        }

        foreach (var key in selection.GetAbilities(candidates, InAmount) ?? [])
            result.Add(KELTStatics.AsUIDAndLevel(key));
        return result;
    }

    /// <summary>The bonus chest's list: next levels of owned skills first, topped up by an ordinary offer.</summary>
    public List<AbilityUIDLevelpair> GetBonusAbilities()
    {
        var result = new List<AbilityUIDLevelpair>();
        var abilities = Configs.Exist ? Configs.I.Abilities : null;
        var limit = AbilitiesSlotsLimit / 2;
        var choices = new List<AbilityUIDLevelpair>();
        choices.AddRange(AbilitySystem?.GetAbilities([AbilityData.EType.A], limit) ?? []);
        choices.AddRange(AbilitySystem?.GetAbilities([AbilityData.EType.B], limit) ?? []);

        var rounds = 0;
        while (result.Count <= 2 && choices.Count > 0)
        {
            // Each round removes one choice, so the loop ends by itself; the guard cuts it short
            // after 10 rounds when there are more choices than that.
            if (++rounds > BonusLoopRounds)
            {
                LoomLog.Error("LoopBreaker case!");
                break;
            }

            var index = World.CurrentOrNull?.Random.Range(0, choices.Count) ?? 0;
            var choice = choices[index];
            // Removed whether or not it can be upgraded, so no entry is drawn twice.
            choices.RemoveAt(index);
            if (abilities?.GetAbilityData(choice.AbilityUID, choice.Level + 1) is not null)
                result.Add(choice with { Level = choice.Level + 1 });
        }

        // Fills up to OfferSize: with 1 upgrade drawn it asks for 2 more, with 3 it asks for 0.
        result.AddRange(GetAbilitiesToSelect(OfferSize - result.Count, false, null));
        return result;
    }
}
