using System.Globalization;
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// One chart of a run: lines over time in a framed well, the highest value at the top left, the length of the
/// run under the right end, and a legend in the lines' colours. Values are scaled so the highest touches the top.
/// </summary>
public sealed class UIRunChart : Behaviour
{
    public LineGraph? Graph;
    public Text? Title;
    public Text? TopValue;
    public Text? StartTime;
    public Text? EndTime;
    public Text? Legend;

    /// <summary>The points as drawn, 0..1 each way, one list a line (for tests and for the legend).</summary>
    public IReadOnlyList<LineSeries> Lines => Graph?.Series ?? [];

    /// <summary>Draws <paramref name="InLines"/> (run time, value) over <paramref name="InDuration"/> seconds.</summary>
    public void Show(string InTitle, float InDuration, IReadOnlyList<(string Name, Color Color, IReadOnlyList<(float Time, float Value)> Points)> InLines)
    {
        if (Title is not null)
            Title.Content = InTitle;
        var top = 0f;
        foreach (var line in InLines)
        {
            foreach (var (_, value) in line.Points)
                top = MathF.Max(top, value);
        }

        var scale = top > 0f ? top : 1f;
        var across = InDuration > 0f ? InDuration : 1f;
        Graph?.Clear();
        foreach (var line in InLines)
        {
            var points = new List<Vector2>(line.Points.Count);
            foreach (var (time, value) in line.Points)
                points.Add(new Vector2(Math.Clamp(time / across, 0f, 1f), Math.Clamp(MathF.Max(value, 0f) / scale, 0f, 1f)));
            Graph?.Add(new LineSeries(line.Color, points));
        }

        if (TopValue is not null)
            TopValue.Content = top >= 1000f ? UILobby.FormatAmount((long)MathF.Round(top)) : MathF.Round(top).ToString(CultureInfo.InvariantCulture);
        if (StartTime is not null)
            StartTime.Content = TimerFormat.TimeWithoutLocale(0);
        if (EndTime is not null)
            EndTime.Content = TimerFormat.TimeWithoutLocale(InDuration);
        if (Legend is not null)
        {
            Legend.RichText = true;
            Legend.Content = InLines.Count <= 1 ? "" : string.Join("   ", InLines.Select(l => $"<color=#{Hex(l.Color)}>• {l.Name}</color>"));
        }
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}");
}
