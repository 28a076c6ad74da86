using System.Diagnostics;
using System.Globalization;
using Swarmbreak.App.Json;

namespace Swarmbreak.App;

/// <summary>
/// Where the start-up's time goes, from the process's start to the first drawn frame of a lobby whose play button
/// can be pressed. The main thread's phases follow one another; what runs beside them (the art and sounds, made
/// on other threads) and what lies inside a phase (the GPU upload inside the first frame, the loading screen's
/// authored waits) are figures of their own.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly double _beforeMain;
    private readonly long _main;
    private long _last;
    private readonly List<(string Name, double Milliseconds)> _phases = [];
    private readonly List<(string Name, double Milliseconds)> _figures = [];

    private StartupTimeline(double beforeMain, long main)
    {
        _beforeMain = beforeMain;
        _main = main;
        _last = main;
        _phases.Add(("runtime", beforeMain));
    }

    /// <summary>Set once the lobby's first interactive frame has been drawn (or, without a window, reached).</summary>
    public double? TotalMilliseconds { get; private set; }

    /// <summary>The loading screen's own waits and the overlay's fade off the lobby, as authored: the time they take whatever the machine.</summary>
    public double AuthoredMilliseconds { get; private set; }

    /// <summary>Starts the clock at the process's start, as the system tells it (else at this call).</summary>
    public static StartupTimeline Begin()
    {
        var now = Stopwatch.GetTimestamp();
        double beforeMain;
        try
        {
            using var process = Process.GetCurrentProcess();
            beforeMain = Math.Max(0, (DateTime.Now - process.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            beforeMain = 0;
        }

        return new StartupTimeline(beforeMain, now);
    }

    /// <summary>Closes the phase that ran since the previous mark.</summary>
    public void Mark(string phase)
    {
        var now = Stopwatch.GetTimestamp();
        _phases.Add((phase, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds));
        _last = now;
    }

    /// <summary>A figure beside the phases: work on another thread, or a part of a phase.</summary>
    public void Note(string name, double milliseconds) => _figures.Add((name, milliseconds));

    /// <summary>The loading screen's waits and the fade of the overlay that lifts off the lobby.</summary>
    public void SetAuthored(double loadingMilliseconds, double fadeMilliseconds)
    {
        AuthoredMilliseconds = loadingMilliseconds + fadeMilliseconds;
        Note("authoredLoading", loadingMilliseconds);
        Note("authoredFade", fadeMilliseconds);
    }

    /// <summary>Closes the last phase and the whole.</summary>
    public void Finish(string lastPhase)
    {
        Mark(lastPhase);
        TotalMilliseconds = _beforeMain + Stopwatch.GetElapsedTime(_main, _last).TotalMilliseconds;
    }

    /// <summary>The time beyond the authored waits: null without a window, where the waits do not take their time.</summary>
    public double? BeyondAuthoredMilliseconds => AuthoredMilliseconds > 0 ? TotalMilliseconds - AuthoredMilliseconds : null;

    /// <summary>One line for the log.</summary>
    public string Describe()
    {
        static string Ms(double ms) => Math.Round(ms).ToString(CultureInfo.InvariantCulture);
        var phases = string.Join(", ", _phases.Select(p => $"{p.Name} {Ms(p.Milliseconds)}"));
        var figures = string.Join(", ", _figures.Select(f => $"{f.Name} {Ms(f.Milliseconds)}"));
        var total = (TotalMilliseconds, BeyondAuthoredMilliseconds) switch
        {
            ({ } t, { } beyond) => $"{Ms(t)} ms to the interactive lobby ({Ms(beyond)} ms beyond the authored {Ms(AuthoredMilliseconds)} ms of loading screen and fade)",
            ({ } t, null) => $"{Ms(t)} ms to the interactive lobby (without a window)",
            _ => "the lobby was not reached",
        };
        return $"Start-up: {total}. Phases (ms): {phases}. Beside them (ms): {figures}.";
    }

    /// <summary>The figures as one JSON object, milliseconds rounded to tenths.</summary>
    public string ToJson()
    {
        static double R(double ms) => Math.Round(ms, 1);
        var json = new Dictionary<string, object?>
        {
            ["totalMs"] = TotalMilliseconds is { } t ? R(t) : null,
            ["authoredMs"] = R(AuthoredMilliseconds),
            ["beyondAuthoredMs"] = BeyondAuthoredMilliseconds is { } b ? R(b) : null,
            ["phases"] = _phases.ToDictionary(p => p.Name, p => R(p.Milliseconds)),
            ["beside"] = _figures.ToDictionary(f => f.Name, f => R(f.Milliseconds)),
        };
        return FigureJson.Write(json);
    }
}
