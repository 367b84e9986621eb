using Engine;

namespace StuntGarage.Services.Review;

/// <summary>Which review service the game talks to; tests swap in their own.</summary>
public static class ReviewServices
{
    /// <summary>Makes the review service's manager; the desktop has no store, so the simulation stands in.</summary>
    public static Func<IReviewService> Create { get => PerRuntime<Maker>.Current.Create; set => PerRuntime<Maker>.Current.Create = value; }

    // The runtime's: a service a test swapped in is gone with its runtime.
    sealed class Maker { public Func<IReviewService> Create = () => new SimulatedReviewService(); }
}
