/*
 * Paints the window icon and samples single pixels to judge the picture: four bytes a pixel, a
 * transparent corner, an opaque middle, and a balance of red and blue that differs between the
 * face and the badge.
 */
using KELT.Authoring;

namespace KELT.Tests.Authoring;

public sealed class AppIconTests
{
    [Fact]
    public void The_window_icon_is_a_badge_with_clear_corners_and_a_face_at_its_heart()
    {
        var icon = AppIconArt.Paint();

        Assert.Equal((AppIconArt.Size, AppIconArt.Size, AppIconArt.Size * AppIconArt.Size * 4), (icon.Width, icon.Height, icon.Pixels.Length));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(1f, icon.GetPixel(32, 40).A, 2);
        // The face is red; the badge around it is night blue.
        var face = icon.GetPixel(32, 42);
        var badge = icon.GetPixel(12, 50);
        Assert.True(face.R > face.B, $"face {face}");
        Assert.True(badge.B > badge.R, $"badge {badge}");
    }
}
