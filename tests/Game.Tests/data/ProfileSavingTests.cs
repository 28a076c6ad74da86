/*
 * Plays through one profile in two worlds that share a folder, to show what reaches the store and
 * when. In the first world, adding an item and updating a statistic save at once, while setting
 * ActiveUnitID waits for Save. The first world is disposed before the second opens the same folder
 * and loads the result with BeginPlay.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class ProfileSavingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_change_is_saved_and_read_back_in_a_new_world()
    {
        // The extra ticks give a fraction of .1234567 seconds, so the equality checks fail if
        // saving rounds to milliseconds.
        var seen = new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc).AddTicks(1234567);
        DateTime created;
        using (var game = new ProfileWorld(_folder.Path))
        {
            game.User.BeginPlay();
            created = game.User.MyData!.Created;

            game.User.AddItem(new Item("Unit", "P_7", 1, 0));
            Assert.NotNull(game.Saved()!.Inv!.Get("Unit", "P_7"));

            game.User.UpdateIntStat("Stat_TotalCombats", 1);
            Assert.Equal(1, game.Saved()!.Stats!.FloatData!["Stat_TotalCombats"]);

            game.User.ActiveUnitID = "P_7";
            // The store still names the old hero, which proves that the setter alone does not
            // write.
            Assert.Equal("P_3", game.Saved()!.ActiveUnitID);
            game.User.Save();
            Assert.Equal("P_7", game.Saved()!.ActiveUnitID);

            game.User.LastOnline = seen;
            game.User.Save();
            Assert.Equal(seen, game.Saved()!.LastOnline);
        }

        using (var game = new ProfileWorld(_folder.Path))
        {
            game.User.BeginPlay();

            var data = game.User.MyData!;
            Assert.Equal(created, data.Created);
            Assert.Equal(DateTimeKind.Utc, data.Created.Kind);
            Assert.Equal(seen, game.User.LastOnline);
            Assert.Equal("P_7", game.User.ActiveUnitID);
            Assert.Equal(1, game.User.GetIntStat("Stat_TotalCombats"));
            // P_7 was added last but is listed with the other units, ahead of the ability, because
            // items are grouped by type. SOFT is still 100: the profile already holds the initial
            // amount, so the second load adds nothing.
            Assert.Equal(
                ["Item: Resource/SOFT [100/0]", "Item: Unit/P_3 [1/0]", "Item: Unit/P_1 [1/0]", "Item: Unit/P_7 [1/0]", "Item: Ability/AB_GUN [1/0]"],
                ProfileWorld.Texts(data));
            Assert.Empty(game.Errors);
        }
    }
}
