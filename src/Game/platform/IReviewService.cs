namespace KELT;

/// <summary>
/// The store's in-app review, in its two steps: ask for the review information, then launch the review with
/// it. Each step answers once with an error code; only <see cref="ReviewErrorCode.NoError"/> goes on.
/// </summary>
public interface IReviewService
{
    void RequestReviewInfo(Action<ReviewInfo?, ReviewErrorCode> OnComplete);

    void LaunchReview(ReviewInfo Info, Action<ReviewErrorCode> OnComplete);
}
