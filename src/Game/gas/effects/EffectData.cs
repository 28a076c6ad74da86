namespace KELT.GAS;

/// <summary>One authored effect kind. Parameters are read by position and forgive missing entries.</summary>
public sealed partial class EffectData
{
    public string UID = "";
    public EType Type;
    public EffectsFactory.EEffectImpl ImplementationUID;
    public float Duration;
    public List<float>? FData;
    public List<string>? SData;

    public EffectData()
    {
    }

    public EffectData(EffectData InOther)
    {
        UID = InOther.UID;
        Type = InOther.Type;
        ImplementationUID = InOther.ImplementationUID;
        Duration = InOther.Duration;
        FData = InOther.FData is null ? null : [.. InOther.FData];
        SData = InOther.SData is null ? null : [.. InOther.SData];
    }

    /// <summary>The number at a position, 0 where the list is shorter.</summary>
    public float F(int InIndex) => FData is { } list && InIndex >= 0 && InIndex < list.Count ? list[InIndex] : 0f;

    /// <summary>The text at a position, none where the list is shorter.</summary>
    public string? S(int InIndex) => SData is { } list && InIndex >= 0 && InIndex < list.Count ? list[InIndex] : null;

    public override string ToString() => $"{UID} ({Type}, {ImplementationUID}, {Duration}s)";
}
