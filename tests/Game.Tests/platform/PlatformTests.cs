/*
 * Covers three desktop platform concerns: analytics written as JSON lines, review requests that
 * can be used once, and services held separately for each world. A shared headless world supplies
 * the log and the service lookup, and a fixed clock makes stored timestamps predictable.
 */
using System.Text.Json;
using LoomKit;

namespace KELT.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    private readonly HeadlessWorld _frames = new();
    /// <summary>
    /// The 250 milliseconds are there to show in the stored times: analytics writes three
    /// fractional digits, the review answer seven.
    /// </summary>
    private readonly FixedTime _time = new(new DateTimeOffset(2025, 3, 10, 15, 40, 5, 250, TimeSpan.Zero));

    public void Dispose() => _frames.Dispose();

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_with_their_utc_time()
    {
        var folder = Directory.CreateTempSubdirectory("swarmbreak-analytics-").FullName;
        try
        {
            var analytics = new JsonLinesAnalyticsService(folder, _frames.World.Log, _time);
            analytics.LogEvent("combat_start", new Dictionary<string, object?> { ["total_combats"] = 3 });
            analytics.LogEvent("combat_end", new Dictionary<string, object?> { ["total_combats"] = 4, ["combat_result"] = "WIN" });

            var path = Path.Combine(folder, "analytics.jsonl");
            var lines = File.ReadAllLines(path);

            // A byte-order mark would make line 1 invalid JSON for a strict reader.
            Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
            Assert.Equal(2, lines.Length);
            // The second line is parsed by itself, which proves that each event is a complete JSON
            // document and that the later one was appended.
            using var end = JsonDocument.Parse(lines[1]);
            Assert.Equal("2025-03-10T15:40:05.250Z", end.RootElement.GetProperty("timestamp").GetString());
            Assert.Equal("combat_end", end.RootElement.GetProperty("event").GetString());
            Assert.Equal(4, end.RootElement.GetProperty("params").GetProperty("total_combats").GetInt32());
            Assert.Equal("WIN", end.RootElement.GetProperty("params").GetProperty("combat_result").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_launched_review_is_recorded_once_per_request()
    {
        var review = new DesktopReviewService(_frames.World.Log, _time);
        ReviewInfo? info = null;
        var codes = new List<ReviewErrorCode>();

        review.RequestReviewInfo((i, code) =>
        {
            info = i;
            codes.Add(code);
        });
        // Request and launches report into the same list, so it captures the order of outcomes.
        // The first launch uses up the review info, and launching it again gives InvalidRequest.
        review.LaunchReview(info!, codes.Add);
        review.LaunchReview(info!, codes.Add);

        Assert.Equal([ReviewErrorCode.NoError, ReviewErrorCode.NoError, ReviewErrorCode.InvalidRequest], codes);
        Assert.Equal("2025-03-10T15:40:05.2500000Z", StoredPreferences.GetString(DesktopReviewService.AnswerKey));
    }

    [Fact]
    public void Each_world_has_its_own_services()
    {
        var recording = new RecordingAnalyticsService(_time);
        PlatformServices.Of(_frames.World).Analytics = recording;
        // Created after the recording service was installed in the first world, so a service
        // shared between worlds would show up here.
        using var other = new HeadlessWorld();

        PlatformServices.Analytics(_frames.World).LogEvent("combat_start");

        Assert.Single(recording.Events);
        Assert.NotSame(recording, PlatformServices.Analytics(other.World));
        // Repeated lookups in one world must return the same instance, or state kept in a service
        // would be lost between calls.
        Assert.Same(PlatformServices.Ads(other.World), PlatformServices.Ads(other.World));
    }
}
