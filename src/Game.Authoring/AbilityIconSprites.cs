using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>The picture of each skill, registered at its icon address from the shared atlas.</summary>
public static class AbilityIconSprites
{
    private static readonly (string Ability, string Sprite)[] Icons =
    [
        ("AB_GUN", "weapon_2"),
        ("AB_VOLLEY", "weapon_4"),
        ("AB_CROSSFIRE", "icon_bolt"),
        ("AB_BLAST_ROW", "vfx_death"),
        ("AB_BOOST_SPEED", "E_FAST_1"),
        ("AB_BOOST_HEALTH", "icon_heart"),
        ("AB_BOOST_CRIT", "icon_star"),
        ("AB_BOOST_MAGNET", "xp_gem"),
        ("AB_BOOST_ARMOR", "P_6"),
        ("AB_BOOST_DAMAGE", "vfx_hit"),
        ("AB_REGEN", "icon_heart"),
        ("AB_LUCK", "icon_coin"),
    ];

    public static void Register(AssetRegistry assets, SpriteAtlas atlas)
    {
        foreach (var (ability, sprite) in Icons)
        {
            if (atlas.TryGet(sprite, out var found))
                assets.Register(KELTStatics.AbilityIconAddress(ability), found);
        }
    }
}
