using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>The picture of each skill, registered at its icon address from the shared atlas.</summary>
public static class AbilityIconSprites
{
    /// <summary>Each skill's icon sprite: the guns show their own gun, the rest a drawing made for the skill.</summary>
    public static readonly IReadOnlyList<(string Ability, string Sprite)> Icons =
    [
        ("AB_GUN", "weapon_2"),
        ("AB_VOLLEY", "weapon_4"),
        ("AB_CROSSFIRE", "icon_bolt"),
        ("AB_BOOST_CRIT", "icon_star"),
        .. SkillIconArt.Sprites.Select(p => (p.Key, p.Value)),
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
