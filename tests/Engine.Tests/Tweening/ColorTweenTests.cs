/*
 * Runs colour and alpha tweens on small in-memory targets in a HeadlessHost and checks the value
 * part-way and at the end. One theory covers three kinds by reducing each to a tween, a function
 * that reads the animated value and the value expected at the end.
 */
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Tests.Tweening;

public class ColorTweenTests
{
    [Theory]
    [InlineData("color")]
    [InlineData("fade-color")]
    [InlineData("fade-alpha")]
    public void Colour_and_fade_tweens_land_exactly_and_leave_other_channels_alone(string kind)
    {
        using var host = new HeadlessHost(40);
        var start = new Color(0.9f, 0.3f, 0.1f, 0.8f);
        var swatch = new Swatch { Color = start };
        var group = new Group { Alpha = 0.8f };
        (Tween Tween, Func<object> Read, object Expected) @case = kind switch
        {
            "color" => (swatch.DoColor(new Color(0.2f, 0.6f, 1f, 0.35f), 1f), () => swatch.Color,
                new Color(0.2f, 0.6f, 1f, 0.35f)),
            "fade-color" => (swatch.DoFade(0.15f, 1f), () => swatch.Color, start with { A = 0.15f }),
            "fade-alpha" => (group.DoFade(0.15f, 1f), () => group.Alpha, 0.15f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        var (tween, read, expected) = @case;
        host.Step(30);
        Assert.NotEqual(expected, read());
        // Puts the current alpha into the start colour, so the comparison fails if red, green or
        // blue has moved during the fade.
        if (kind == "fade-color")
            Assert.Equal(start with { A = swatch.Color.A }, swatch.Color);
        host.Step(30);
        Assert.Equal(expected, read());
        Assert.True(tween.IsComplete);
        // Kill answers zero when no tween is left on the target, so a completed tween must have
        // been removed.
        Assert.Equal(0, Tweens.Kill(kind == "fade-alpha" ? group : swatch));
    }

    private sealed class Swatch : IColorTarget
    {
        public Color Color { get; set; }
    }

    private sealed class Group : IAlphaTarget
    {
        public float Alpha { get; set; }
    }
}
