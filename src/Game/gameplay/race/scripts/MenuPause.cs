using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// A pause toggle: on, it stops game time and silences the game; off, it brings both back. Its image lets the
/// pointer through where the sprite is (nearly) transparent.
/// </summary>
public sealed class MenuPause : Behaviour, ICanvasRaycastFilter
{
    public const string NeedReadableImage = "This script need an Image with a readbale Texture2D to work.";

    /// <summary>Alpha above which a point of the sprite catches the pointer.</summary>
    public const float HitAlpha = 0.1f;

    Toggle? _toggle;
    Image? _image;
    public float timeScaleRef = 1;
    public float volumeRef = 1;
    public bool paused;

    protected override void Awake() => _toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        _image = GetComponent<Image>();
        var texture = _image?.Sprite?.Texture;
        if (texture == null)
        {
            Debug.LogError(NeedReadableImage);
            return;
        }
        try
        {
            // Reading every pixel proves the texture can be read for the hit test.
            _ = texture.RawPixels.ToArray();
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            Debug.LogError(NeedReadableImage);
        }
    }

    /// <summary>Bound to the toggle's change: pauses when it turns on, resumes when it turns off.</summary>
    public void OnMenuStatusChange()
    {
        if (!_toggle.IsAlive()) return;
        if (_toggle.IsOn && !paused) MenuOn();
        else if (!_toggle.IsOn && paused) MenuOff();
    }

    void MenuOn()
    {
        timeScaleRef = Time.TimeScale;
        Time.TimeScale = 0;
        volumeRef = AudioListener.Volume;
        AudioListener.Volume = 0;
        paused = true;
    }

    void MenuOff()
    {
        Time.TimeScale = timeScaleRef;
        AudioListener.Volume = volumeRef;
        paused = false;
    }

    /// <summary>A screen point hits where the sprite's filtered alpha is above <see cref="HitAlpha"/>; without a sprite the rectangle decides.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var sprite = _image.IsAlive() ? _image.Sprite : null;
        if (sprite == null) return true;
        var rect = _image!.RectTransform;
        if (!rect.ScreenPointToLocal(screenPoint, out var p)) return false;
        var size = rect.Rect.Size;
        if (size.X <= 0 || size.Y <= 0) return false;
        var q = rect.Pivot;
        var texture = sprite.Texture;
        var region = sprite.Region;
        // Sprite regions count from the top of the texture; the sampling below counts from the bottom.
        float sx = region.X, sy = texture.Height - region.Y - region.Height;
        float u = (sx + (q.X + p.X / size.X) * region.Width) / texture.Width;
        float v = (sy + (q.Y + p.Y / size.Y) * region.Height) / texture.Height;
        return texture.GetPixelBilinear(u, v).A > HitAlpha;
    }
}
