namespace StuntGarage.Services.Ads;

/// <summary>A picture of a native ad: its size in pixels and its colours, top to bottom.</summary>
public sealed class NativeAdPicture
{
    public NativeAdPicture(int width, int height, Engine.Color top, Engine.Color bottom)
    {
        Width = width;
        Height = height;
        Top = top;
        Bottom = bottom;
    }

    public int Width { get; }
    public int Height { get; }
    public Engine.Color Top { get; }
    public Engine.Color Bottom { get; }
}
