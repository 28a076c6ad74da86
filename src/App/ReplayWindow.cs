using System.Globalization;
using KELT;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Raylib;

namespace Swarmbreak.App;

/// <summary>Watching a replay in the window: its pacing (the lobby before the run skipped, pause, ×1/×2/×4) and its caption in the player's language.</summary>
internal static class ReplayWindow
{
    /// <summary>Ticks of the lobby still shown before the run begins, so the veil is seen opening on it.</summary>
    public const int LeadInTicks = 90;

    public static PlaybackPacer Pacer(World world, ReplayPlayback playback, bool unthrottled) =>
        new(() => playback.NextStepSeconds, () => playback.Stopped, pacer => Caption(world, playback, pacer))
        {
            FastForwardUntil = Math.Max(0, playback.Replay.RunStartTick - LeadInTicks),
            Unthrottled = unthrottled,
        };

    private static string Caption(World world, ReplayPlayback playback, PlaybackPacer pacer)
    {
        using var scope = world.Enter();
        if (playback.Divergence is { } d)
            return Format("SID_REPLAY_DIVERGED", d.Tick);
        if (playback.Finished)
            return Locale.GetText("SID_REPLAY_OVER");
        if (pacer.Frames < pacer.FastForwardUntil)
            return Locale.GetText("SID_REPLAY_SKIPPING");
        return pacer.Paused ? Locale.GetText("SID_REPLAY_PAUSED") : Format("SID_REPLAY_PLAYING", pacer.Speed);
    }

    private static string Format(string key, int value) =>
        string.Format(CultureInfo.InvariantCulture, Locale.GetText(key), value.ToString(CultureInfo.InvariantCulture));
}
