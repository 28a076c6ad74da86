namespace KELT.GAS;

/// <summary>Base of the skills tied to walking; it has no condition of its own.</summary>
public class Ability_MoveRequired(AbilityData InData) : Ability(InData);
