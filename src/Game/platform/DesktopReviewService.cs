using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Diagnostics;

namespace KELT;

/// <summary>
/// The desktop has no store to rate in, so a launched review is recorded in the stored preferences (the UTC
/// time under <see cref="AnswerKey"/>) and logged. Each request's information launches one review.
/// </summary>
public sealed class DesktopReviewService(Logger log, TimeProvider? time = null) : IReviewService
{
    public const string AnswerKey = "StoreReviewLaunchedUtc";

    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly HashSet<ReviewInfo> _issued = [];
    private long _requests;

    public void RequestReviewInfo(Action<ReviewInfo?, ReviewErrorCode> OnComplete)
    {
        var info = new ReviewInfo(++_requests, _time.GetUtcNow());
        _issued.Add(info);
        OnComplete(info, ReviewErrorCode.NoError);
    }

    public void LaunchReview(ReviewInfo Info, Action<ReviewErrorCode> OnComplete)
    {
        if (!_issued.Remove(Info))
        {
            OnComplete(ReviewErrorCode.InvalidRequest);
            return;
        }

        var at = _time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
        StoredPreferences.SetString(AnswerKey, at);
        log.Info($"[REVIEW] Store review launched; recorded under '{AnswerKey}' at {at}.");
        OnComplete(ReviewErrorCode.NoError);
    }
}
