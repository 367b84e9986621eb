using Engine;

namespace StuntGarage.Services.Review;

/// <summary>A review-service call that completes on a later frame; a routine can yield it.</summary>
public class ReviewOperation : CustomYieldInstruction
{
    public bool IsDone { get; private set; }

    /// <summary>0 means no error.</summary>
    public int Error { get; private set; }

    public override bool KeepWaiting => !IsDone;

    public void Complete(int error = 0)
    {
        Error = error;
        IsDone = true;
    }
}

/// <summary>The request for a review flow; carries the flow's information when it succeeded.</summary>
public sealed class ReviewFlowRequest : ReviewOperation
{
    public ReviewInfo? Result { get; private set; }

    public void Complete(ReviewInfo info)
    {
        Result = info;
        Complete(0);
    }
}
