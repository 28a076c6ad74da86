using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>The picture of a skill, registered at its icon address.</summary>
public static class AbilityIcons
{
    public static Sprite? For(World InWorld, string? InAbilityUID) =>
        string.IsNullOrEmpty(InAbilityUID) ? null : InWorld.Assets.Get<Sprite>(KELTStatics.AbilityIconAtlas + InAbilityUID + "]");
}
