namespace KELT;

/// <summary>A freezing patch: a fire trail's damage and life, and a slow for what stands in it, taken back when it leaves.</summary>
public class IceTrail : FireTrail
{
#pragma warning disable IDE1006 // the editor field keeps the name the game's design gives it
    public Trigger2DAttributeModifier? m_slowDownPart;
#pragma warning restore IDE1006

    public override void BeginPlay(Unit? InInstigator)
    {
        base.BeginPlay(InInstigator);
        m_slowDownPart?.BeginPlay(null);
    }
}
