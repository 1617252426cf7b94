namespace Quorvin.Platform;

/// <summary>Codes an in-app review operation completes with; only <see cref="NoError"/> is success.</summary>
public static class ReviewErrorCode
{
    public const int NoError = 0;
    /// <summary>The platform has no in-app review (every desktop).</summary>
    public const int NotSupported = 1;
    /// <summary>The review service refused or failed.</summary>
    public const int Failed = 2;
}

/// <summary>What a successful review request hands to the launch of the review flow.</summary>
public sealed class ReviewInfo
{
    public readonly string token;
    public ReviewInfo(string token) { this.token = token; }
}

/// <summary>An operation of the review service that completes later, with an error code and, on success, a result.</summary>
public sealed class ReviewOperation<T> where T : class
{
    public bool isDone { get; private set; }
    public int error { get; private set; }
    public T? result { get; private set; }

    public void Complete(int errorCode, T? value = null)
    {
        if (isDone) return;
        error = errorCode;
        result = value;
        isDone = true;
    }

    public static ReviewOperation<T> Completed(int errorCode, T? value = null)
    {
        var op = new ReviewOperation<T>();
        op.Complete(errorCode, value);
        return op;
    }
}

/// <summary>
/// The store's in-app review: request a review flow, then launch it with what the request returned. Both complete
/// later; the caller polls them on its own thread. The game relies only on whether the code is <see cref="ReviewErrorCode.NoError"/>.
/// </summary>
public interface IInAppReview
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();
    ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo info);
}

/// <summary>The review service of a platform that has none: every request answers "not supported".</summary>
public sealed class UnsupportedInAppReview : IInAppReview
{
    public ReviewOperation<ReviewInfo> RequestReviewFlow() => ReviewOperation<ReviewInfo>.Completed(ReviewErrorCode.NotSupported);
    public ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo info) => ReviewOperation<ReviewInfo>.Completed(ReviewErrorCode.NotSupported);
}

/// <summary>The running engine's review service, for game code.</summary>
public static class InAppReview
{
    /// <summary>A client of the review service (the host's; a stand-in that answers "not supported" by default).</summary>
    public static IInAppReview CreateClient() => Engine.RequireCurrent.inAppReview;
}
