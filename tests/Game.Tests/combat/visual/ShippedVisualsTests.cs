/*
 * Guards the shipped content against gaps. One test boots the game to the lobby, registers the
 * visual prefabs and instantiates one for every configured unit in each of three arenas; the other
 * loads the sprites for gun levels 0 to 4.
 */
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests.Combat.Visual;

/// <summary>Every unit the game ships finds a look in every arena, and every gun level a sprite.</summary>
public sealed class ShippedVisualsTests
{
    [Fact]
    public void Every_shipped_unit_loads_a_visual_in_every_arena()
    {
        using var game = new GameHarness();
        game.RunToLobby();
        var world = game.Host.World;
        using var scope = world.Enter();
        UnitVisualPrefabs.Register(world.Assets, VisualWorld.Atlas.Value);
        var units = Configs.I.Units!.Data.Select(u => u.UID).ToList();
        Assert.NotEmpty(units);
        // Failures are gathered and compared with an empty list at the end, so one run reports
        // every missing address instead of stopping at the first.
        var missing = new List<string>();
        for (var arena = 0; arena < 3; arena++)
        {
            // Outside a run the arena follows the number of runs started.
            Assert.Equal(arena, QVAStatics.GetEnvID());
            foreach (var id in units)
            {
                var address = KELTStatics.UnitVisualAddressablePath(id);
                if (!world.Assets.TryGet<Prefab>(address, out var prefab) || prefab.Instantiate().GetComponent<UnitVisual>() is null)
                    missing.Add(address);
            }

            // Counting one more run moves GetEnvID on to the next arena, and with it the addresses
            // built in the next pass.
            TheGameMode.I.User!.UpdateIntStat(Constants.UserStats.TotalCombats, 1);
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_gun_level_has_a_sprite_at_its_address()
    {
        using var w = new VisualWorld();
        for (var level = 0; level < 5; level++)
            Assert.NotNull(w.World.Assets.Get<Sprite>(QVAUnitVisual.WeaponFolder + "weapon_" + level + ".png"));
    }
}
