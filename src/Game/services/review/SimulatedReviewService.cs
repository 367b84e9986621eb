using Engine;

namespace StuntGarage.Services.Review;

/// <summary>
/// The desktop's stand-in for the store's review service: the request completes on the next frame
/// and the launch shows a small rating modal until the player leaves it.
/// </summary>
public sealed class SimulatedReviewService : IReviewService
{
    int _flows;

    /// <summary>The error code the next requests end with (0 = none); for trying the failure path.</summary>
    public int FailWith { get; set; }

    public ReviewFlowRequest RequestReviewFlow()
    {
        var request = new ReviewFlowRequest();
        int error = FailWith;
        string id = "review-" + (++_flows).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Runtime.Current.Post(() =>
        {
            if (error != 0) request.Complete(error);
            else request.Complete(new ReviewInfo(id));
        });
        return request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var launch = new ReviewOperation();
        var runtime = Runtime.Current;
        if (!runtime.HasGraphics)
        {
            runtime.Post(() => launch.Complete());
            return launch;
        }
        var modal = runtime.GetSystem<ReviewModal>() ?? runtime.AddSystem(new ReviewModal());
        modal.Open(launch);
        return launch;
    }
}
