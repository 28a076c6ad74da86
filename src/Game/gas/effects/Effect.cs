using Swarmbreak.Engine.Core;

namespace KELT.GAS;

/// <summary>
/// One built effect. The same object may be applied many times, to many units; what it did is
/// remembered in <see cref="AffectedUnits"/> so that removal can undo it.
/// </summary>
public class Effect
{
    public float RemainedDuration;
    public EffectData MyData;
    public List<Unit>? AffectedUnits;
    public HashSet<GameObject>? RelatedObjects;

    /// <summary>The skill that carries this effect; empty for effects added on their own (pickups, level-ups, revives).</summary>
    public string SourceAbilityID = "";

    public Effect(EffectData InData)
    {
        MyData = new EffectData(InData);
        InitVals();
    }

    public string UID => MyData.UID;

    public EffectData.EType Type => MyData.Type;

    public float Duration => MyData.Duration;

    public bool IsProlonged => Duration > 0;

    public bool IsDurationElapsed => RemainedDuration <= 0;

    public bool IsUnique => MyData.F(1) != 0;

    public Unit? FirstOwner => AffectedUnits is { Count: > 0 } units ? units[0] : null;

    public virtual void OnAdd(Unit? InUnit)
    {
        RemainedDuration = Duration;
        AffectedUnits ??= [];
        if (InUnit is not null)
            AffectedUnits.Add(InUnit);
    }

    public virtual void Tick(float InDeltaTime)
    {
        if (RemainedDuration > 0)
            RemainedDuration -= InDeltaTime;
    }

    public virtual void OnRemove() => AffectedUnits?.Clear();

    public virtual void InitVals() => RemainedDuration = Duration;

    public override string ToString() => $"{GetType().Name}[{UID}]";
}
