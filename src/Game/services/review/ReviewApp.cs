using System.Collections;
using Engine;
using StuntGarage.Services.Review;

/// <summary>Asks the platform's review service to show its rating dialog. Nothing in the game calls it yet.</summary>
public class ReviewApp
{
    /// <summary>The review service's manager.</summary>
    public readonly IReviewService rv;

    public ReviewApp() : this(ReviewServices.Create()) { }

    public ReviewApp(IReviewService service) => rv = service;

    /// <summary>A frame-stepped routine; the caller runs it on a component of its own.</summary>
    public IEnumerator RequestReview()
    {
        var request = rv.RequestReviewFlow();
        yield return request;
        if (request.Error != 0)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "REQUEST REVIEW ERROR, REASON: {0}", request.Error));
            yield break;
        }
        var launch = rv.LaunchReviewFlow(request.Result!);
        yield return launch;
    }
}
