/*
 * Loads the shipped skills from the content folder, looks each one's icon up by its address in a
 * world's assets, and checks that the icon exists and is used nowhere else. The icons must be
 * registered from the atlas before any lookup.
 */
using KELT.Authoring;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests.Authoring;

/// <summary>Every skill on a card shows a picture of its own, never a unit, a pickup or a hero's portrait.</summary>
public sealed class SkillIconsTests
{
    [Fact]
    public void Every_shipped_skill_has_an_icon_at_its_address_that_no_other_skill_and_no_unit_or_pickup_shares()
    {
        using var w = new VisualWorld();
        AbilityIconSprites.Register(w.World.Assets, VisualWorld.Atlas.Value);
        // Distinct is needed because ToDictionary below throws on a repeated key.
        var skills = ConfigLoader.Load(LocaleFiles.FindContentDirectory()!).Abilities.AllAbilities.Select(a => a.UID).Distinct().ToList();
        string[] worldSprites =
        [
            .. UnitArt.Heroes, .. UnitArt.Bosses, UnitArt.XpGem, UnitArt.HitPuff, UnitArt.DeathPuff, "icon_coin", "icon_heart",
            .. UnitArt.EnemyTypes.SelectMany(t => Enumerable.Range(0, UnitArt.ArenaCount).Select(a => UnitArt.EnemySprite(t, a))),
            PickupArt.KillAll, PickupArt.Freeze, PickupArt.Heal, PickupArt.Magnet, PickupArt.Bonus, PickupArt.Soft, PickupArt.BossReward,
        ];
        // Holds the sprites themselves, not their names, so an icon that reuses a unit's picture
        // under another address is still caught.
        var borrowed = worldSprites.Select(name => VisualWorld.Atlas.Value[name]).ToHashSet();

        var icons = skills.ToDictionary(s => s, s => w.World.Assets.Get<Sprite>(KELTStatics.AbilityIconAddress(s)));

        Assert.All(icons, p => Assert.NotNull(p.Value));
        Assert.Equal(skills.Count, icons.Values.Distinct().Count());
        // Selecting the keys makes a failure list the skills at fault.
        Assert.Empty(icons.Where(p => borrowed.Contains(p.Value!)).Select(p => p.Key));
    }
}
