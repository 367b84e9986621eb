namespace StuntGarage.Services.Review;

/// <summary>The platform's in-app review service: ask for a review flow, then launch it.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; the operation completes on a later frame.</summary>
    ReviewFlowRequest RequestReviewFlow();

    /// <summary>Shows the rating dialog; the operation completes when the player leaves it.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}

/// <summary>What the service hands back for one review flow.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(string flowId) => FlowId = flowId;

    public string FlowId { get; }
}
