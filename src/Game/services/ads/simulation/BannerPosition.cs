namespace StuntGarage.Services.Ads;

/// <summary>Where the service places the banner.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
