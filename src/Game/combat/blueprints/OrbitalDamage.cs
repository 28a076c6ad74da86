using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A blade circling the instigator. Every new one turns all of the hero's orbitals so that they stand evenly
/// around it; each blade hits what it passes through <see cref="AModifier"/>, renewed every second.
/// </summary>
public class OrbitalDamage : PositionFollower
{
    public const float RefreshSeconds = 1f;

    public Trigger2DAttributeModifier? AModifier;

    // A later start makes the refresh loop of an earlier one end at its next wake-up.
    private int _generation;

    public override void BeginPlay(Unit? InInstigator)
    {
        base.BeginPlay(InInstigator);
        if (InInstigator.IsAlive())
            OrbitalTickTask().Forget(this);
        Spread();
        AModifier?.BeginPlay(DamageModifiersOf(InInstigator));
    }

    /// <summary>The turn of orbital <paramref name="InIndex"/> of <paramref name="InTotalAmount"/>, in degrees.</summary>
    public static float GetZAngleLocalRotation(int InIndex, int InTotalAmount) =>
        InTotalAmount == 0 ? 0f : 360f / InTotalAmount * InIndex;

    public async Task OrbitalTickTask()
    {
        var generation = ++_generation;
        var token = TheGameMode.GetCancellationToken();
        while (true)
        {
            await Wait.Seconds(RefreshSeconds, token);
            if (generation != _generation || !this.IsAlive() || !IsActiveAndEnabled)
                return;
            AModifier?.BeginPlay(DamageModifiersOf(MyUnit));
        }
    }

    /// <summary>The others keep their order in the hero's list; this one takes the last place.</summary>
    private void Spread()
    {
        if (MyUnit?.AbilitySystem is not { } system)
        {
            Transform.LocalRotation = Rotations.AboutZ(0f);
            return;
        }

        var related = system.EffectsRelatedGameObjects;
        var total = 1;
        foreach (var go in related)
        {
            if (go.IsAlive() && go.GetComponent<OrbitalDamage>() is { } orbital && !ReferenceEquals(orbital, this))
                total++;
        }

        var index = 0;
        foreach (var go in related)
        {
            if (!go.IsAlive() || go.GetComponent<OrbitalDamage>() is not { } orbital || ReferenceEquals(orbital, this))
                continue;
            orbital.Transform.LocalRotation = Rotations.AboutZ(GetZAngleLocalRotation(index++, total));
        }

        Transform.LocalRotation = Rotations.AboutZ(GetZAngleLocalRotation(index, total));
    }
}
