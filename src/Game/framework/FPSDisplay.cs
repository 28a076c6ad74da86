/*
 * Counts frames and unscaled time in Update; once the interval has passed, it turns them into a
 * rounded rate, restarts both counters and writes the label's text and colour.
 */
using System.Globalization;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>Shows the frame rate measured over every <see cref="MeasureInterval"/> seconds of real time, coloured by health.</summary>
public sealed class FPSDisplay : Behaviour
{
    public float MeasureInterval = 0.5f;
    public Text? Label;

    private int _frames;
    private float _elapsed;

    protected override void Awake() => Label ??= GetComponent<Text>();

    protected override void Update()
    {
        _frames++;
        _elapsed += World.Clock.UnscaledDeltaTime;
        // The second test prevents a division by zero when MeasureInterval is zero and no time has
        // passed.
        if (_elapsed < MeasureInterval || _elapsed <= 0)
            return;
        // For example, 29 frames in 0.5 seconds give 58.
        var fps = (int)Math.Round(_frames / _elapsed, MidpointRounding.ToEven);
        _frames = 0;
        _elapsed = 0;
        if (!Label.IsAlive())
            return;
        Label.Content = string.Format(CultureInfo.InvariantCulture, "{0} FPS", fps);
        Label.Color = ColorFor(fps);
    }

    internal static Color ColorFor(int fps) => fps switch
    {
        < 15 => Color.Red,
        < 25 => Color.Yellow,
        _ => Color.Green,
    };
}
