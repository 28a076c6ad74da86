namespace KELT;

/// <summary>The game's rating prompt: asked after every won run, with the base condition (always).</summary>
public sealed class RateUsController_KELT : RateUsController
{
    public override bool ShowRateUsCondition(int IntParam, bool BoolParam, float FloatParam) =>
        base.ShowRateUsCondition(IntParam, BoolParam, FloatParam);
}
