/*
 * Checks how a sound bank groups clips by name, so that numbered variants of an effect share one
 * identifier. Clips are given out of order to show the sorting, and Pick draws from a seeded
 * random source.
 */
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Tests.Audio;

public class SoundBankTests
{
    private static AudioClip Clip(string name) => new(name, new float[10], 1000);

    [Fact]
    public void Effects_group_their_variants_in_name_order_and_a_pick_is_one_of_them()
    {
        var bank = new SoundBank([Clip("S_Shot_2"), Clip("M_Lobby"), Clip("S_Shot_1"), Clip("S_Hit")]);

        Assert.Equal(["S_Shot_1", "S_Shot_2"], bank.Variants("Shot").Select(c => c.Name));
        // Sorted and then reversed, so the check does not depend on the order in which the bank
        // lists its identifiers.
        Assert.Equal(["Shot", "Hit"], bank.Identifiers.Order().Reverse());
        Assert.Contains(bank.Pick("Shot", new GameRandom(5)), bank.Variants("Shot"));
        Assert.Null(bank.Pick("Lobby", new GameRandom(5)));
        Assert.Empty(bank.Variants("Missing"));
        Assert.Throws<ArgumentException>(() => new SoundBank([Clip("S_Hit"), Clip("S_Hit")]));
    }

    /// <summary>
    /// Only the S_ prefix marks an effect, and a name with nothing after it has no identifier.
    /// </summary>
    [Theory]
    [InlineData("S_Click_2", "Click")]
    [InlineData("S_XP", "XP")]
    [InlineData("S_EnemyDeath_3_b", "EnemyDeath")]
    [InlineData("M_Lobby", null)]
    [InlineData("S_", null)]
    public void Identifiers_are_the_text_between_the_prefix_and_the_next_underscore(string name, string? identifier) =>
        Assert.Equal(identifier, SoundBank.IdentifierOf(name));
}
