/*
 * Picks the banner prefab: TopCenter yields UI/Ads/Banner_TopCenter, so renaming breaks the
 * lookup.
 */
namespace KELT;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
