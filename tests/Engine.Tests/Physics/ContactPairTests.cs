using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

/// <summary>The pair packs the solid flag beside a slot: neither may leak into the other, nor into the ids.</summary>
public class ContactPairTests
{
    [Theory]
    [InlineData(1, 2, 0, 0, false)]
    [InlineData(1, 2, 0, 0, true)]
    [InlineData(7, 9, 3, 5, true)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue - 1, int.MaxValue, true)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue - 1, int.MaxValue, false)]
    public void A_pair_gives_back_what_it_was_made_of(int idA, int idB, int slotA, int slotB, bool solid)
    {
        var pair = new ContactPair(idA, idB, slotA, slotB, solid);

        Assert.Equal((idA, idB, slotA, slotB, solid), (pair.IdA, pair.IdB, pair.SlotA, pair.SlotB, pair.Solid));
        Assert.Equal(((long)idA << 32) | (uint)idB, pair.Key);
    }
}
