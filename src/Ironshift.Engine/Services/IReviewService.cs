using System.Collections;

namespace Ironshift.Engine.Services;

/// <summary>A granted review flow, held between the request and the launch.</summary>
public sealed class ReviewInfo
{
    internal bool Used;
    internal ReviewInfo() { }
}

/// <summary>
/// A review request or launch in progress. A routine yields it to wait until it finishes; then
/// <see cref="Error"/> says whether it failed and <see cref="Info"/> holds a granted flow.
/// </summary>
public sealed class ReviewOperation : IEnumerator
{
    public bool IsDone { get; private set; }
    public string? Error { get; private set; }
    public ReviewInfo? Info { get; private set; }

    internal void Complete(ReviewInfo? info, string? error)
    {
        Info = info;
        Error = error;
        IsDone = true;
    }

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !IsDone;
    void IEnumerator.Reset() { }
}

/// <summary>The in-app review service: ask for a review flow, then launch it.</summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}

/// <summary>The desktop's review flow: logs the request and, when the settings say so, opens the rating page.</summary>
public sealed class HouseReview(Runtime runtime) : IReviewService
{
    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        runtime.Post(() => op.Complete(new ReviewInfo(), null));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation();
        if (info is null || info.Used)
        {
            runtime.Post(() => op.Complete(null, "No review flow was granted for this launch."));
            return op;
        }
        info.Used = true;
        var settings = runtime.Services.Settings;
        runtime.Log.Info("review: the player was asked to rate the game");
        if (settings.Review.OpenRatingPage) runtime.Services.Web.Open(settings.Links.RatingPage);
        runtime.Post(() => op.Complete(null, null));
        return op;
    }
}
