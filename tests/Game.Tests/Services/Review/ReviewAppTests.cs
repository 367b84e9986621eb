/*
 * Checks that the review dialog is launched only after a successful request. ReviewApp runs as a
 * coroutine on a host component against a scripted service, which completes both of its steps
 * through the runtime's queue. The test starts the routine, steps a few frames, then looks at the
 * launch count and the error log.
 */
using Engine;
using StuntGarage.Services.Review;
using Xunit;

namespace Game.Tests.Services.Review;

public class ReviewAppTests : GameTest
{
    sealed class ScriptedReview(int error) : IReviewService
    {
        public int Launches;

        public ReviewFlowRequest RequestReviewFlow()
        {
            var r = new ReviewFlowRequest();
            // Posting delays the completion until after the request has been returned, so the
            // routine really has to wait. Code 0 delivers a review info, any other code an error.
            Runtime.Current.Post(() => { if (error != 0) r.Complete(error); else r.Complete(new ReviewInfo("flow")); });
            return r;
        }

        public ReviewOperation LaunchReviewFlow(ReviewInfo info)
        {
            Launches++;
            var op = new ReviewOperation();
            Runtime.Current.Post(() => op.Complete());
            return op;
        }
    }

    /// <summary>
    /// Positive and negative codes both count as errors: with 3 or -1 the reason is logged and
    /// nothing is launched. With 0 there is one launch and no log line.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(3, 0, true)]
    [InlineData(-1, 0, true)]
    public void An_error_code_is_logged_and_stops_the_launch(int error, int launches, bool logged)
    {
        var service = new ScriptedReview(error);
        var app = new ReviewApp(service);
        var host = Make<RoutineHost>();
        var routine = host.StartCoroutine(app.RequestReview());

        Assert.Equal(0, service.Launches); // the request completes on a later frame, never inside the call
        Host.Step(4);

        // The routine has to end in the error cases as well, not wait for a launch that never
        // comes.
        Assert.True(routine.IsDone);
        Assert.Equal(launches, service.Launches);
        Assert.Equal(logged, Logs.Contains((LogLevel.Error, $"REQUEST REVIEW ERROR, REASON: {error}")));
    }
}
