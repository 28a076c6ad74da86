/*
 * Guards the modifier path that runs for each hit against garbage: combining, applying and
 * reverting must allocate nothing. A warm-up run comes first, so one-time costs stay out of the
 * measurement, and the counters updated by both event handlers prove that the work really took
 * place.
 */
using KELT.GAS;
using Swarmbreak.Engine.Core;
using static KELT.GAS.AttributeModifier;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Gas;

public sealed class ModifierAllocationTests : IDisposable
{
    private readonly HeadlessWorld _world = new();
    private float _lastHealth;
    private int _preChanges;

    public void Dispose() => _world.Dispose();

    private void OnChange(Attribute attribute, AttributeModifier modifier) => _lastHealth = attribute.CurrentValue;

    private void OnPreChange(ref AttributeModifier modifier) => _preChanges++;

    [Fact]
    public void Applying_modifiers_allocates_nothing()
    {
        var set = new GameObject("Unit").AddComponent<AttributeSet>();
        set.Init([new Attribute { UID = Attribute.EType.HEALTH, MinValue = 0, MaxValue = 100, CurrentValue = 100 }]);
        set.EventOnAttributeChange += OnChange;
        set.EventOnPreAttributeChange += OnPreChange;
        List<AttributeModifier> multipliers = [new(Attribute.EType.HEALTH, EModifierType.MULTIPLY, 2, EPayloadFlags.CRIT)];
        var damage = new AttributeModifier(Attribute.EType.HEALTH, EModifierType.ADD, -1, EPayloadFlags.CLAMP);

        void Run(int times)
        {
            for (var i = 0; i < times; i++)
            {
                // -1 times 2 gives -2, so health goes from 100 to 98 and the revert brings it back
                // to 100. Every round thus starts from the same state.
                var hit = AttributeModifiersStatics.Combined(damage, multipliers);
                set.ApplyAttributeModifier(hit);
                set.ApplyAttributeModifier(AttributeModifiersStatics.Revert(hit));
            }
        }

        Run(100);

        Assert.Equal(0, Allocations.Of(() => Run(5000)));
        // The warm-up raises 200 pre-changes, two per round, and each measured run adds 10000. The
        // remainder allows the measurement to call the delegate more than once.
        Assert.Equal(0, (_preChanges - 200) % 10000);
        Assert.Equal(100, _lastHealth);
    }
}
