namespace KELT.GAS;

/// <summary>
/// One owned level of a skill. Firing hands its carried effects to the group's effects controller; the
/// same effect objects are handed over every time.
/// </summary>
public class Ability
{
    public AbilityData MyData = new();
    public float RemainedCooldown;
    public Unit? MyOwner;
    public List<Effect?> CariedEffects = [];

    public Ability(AbilityData InData) => Init(InData);

    public string UID => MyData.UID;

    public int Level => MyData.Level;

    public AbilityData.EType Type => MyData.Type;

    public float Cooldown => MyData.Cooldown;

    public bool bTickingAbility => Cooldown > 0;

    /// <summary>
    /// What counting down by the system's tick may leave over: 0.3 less three ticks of 0.1 is a crumb above 0 in
    /// floats, which would hold a cool-down of whole ticks back for one more tick. Anything up to this has run out.
    /// </summary>
    public const float CooldownCrumb = 1e-4f;

    public bool bCooldownElapsed => RemainedCooldown <= CooldownCrumb;

    public virtual void Init(AbilityData InData)
    {
        MyData = new AbilityData(InData);
        RemainedCooldown = Cooldown;
        CariedEffects = [];
        if (MyData.Effects is not { } effects)
            return;
        var config = Configs.Exist ? Configs.I.Abilities : null;
        // A missing definition goes to the factory too, which reports it; the empty entry is skipped when firing.
        foreach (var effectUID in effects)
        {
            var effect = EffectsFactory.GetImplementation(config?.GetEffectData(effectUID));
            if (effect is not null)
                effect.SourceAbilityID = MyData.UID;
            CariedEffects.Add(effect);
        }
    }

    public virtual void OnAdd(Unit? InUnit) => MyOwner = InUnit;

    public virtual void Tick(float InDeltaTime)
    {
        if (RemainedCooldown > 0)
            RemainedCooldown -= InDeltaTime;
    }

    public virtual bool Activate(EffectsController InController)
    {
        if (!AreActivationConditionsMet())
            return false;
        RemainedCooldown = Cooldown;
        for (var i = 0; i < CariedEffects.Count; i++)
        {
            if (CariedEffects[i] is { } effect)
                InController.AddEffect(effect);
        }

        return true;
    }

    public virtual void OnRemove(EffectsController InController)
    {
        for (var i = 0; i < CariedEffects.Count; i++)
        {
            if (CariedEffects[i] is { Type: EffectData.EType.PERSISTENT } effect)
                InController.RemoveEffect(effect);
        }
    }

    public virtual bool AreActivationConditionsMet() => true;

    public override string ToString() => AbilitiesStatics.AbilityKey(MyData);
}
