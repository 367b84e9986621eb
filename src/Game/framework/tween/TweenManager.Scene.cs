/*
 * Builds tweens for a sprite renderer's alpha and colour and for a camera's orthographic size,
 * each passed through Timed with the caller's choice of unscaled time. An overload with a start
 * value writes it to the sprite during the call, then tweens from there. The velocity variant
 * measures the remaining size change when called and has Speed turn it into a duration.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Tavik.Common;

public partial class TweenManager
{
    // Sprite renderers

    public Tween TweenChangeAlphaSpriteRend(SpriteRenderer sprite, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(sprite.TweenAlpha(to, duration), isUsingUnscaleTime);

    public Tween TweenChangeAlphaSpriteRend(SpriteRenderer sprite, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // Only the alpha is replaced, so the sprite keeps its current red, green and blue.
        sprite.Color = sprite.Color.WithAlpha(start);
        return TweenChangeAlphaSpriteRend(sprite, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Sets the colour to <paramref name="start"/>, then tweens it to <paramref name="to"/>.</summary>
    public Tween TweenColorSpriteRend(SpriteRenderer sprite, Color start, Color to, float duration, bool isUsingUnscaleTime = false)
    {
        sprite.Color = start;
        return Timed(sprite.TweenColor(to, duration), isUsingUnscaleTime);
    }

    // Cameras

    public Tween TweenOrthoCameraSize(Camera camera, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(camera.TweenOrthographicSize(to, duration), isUsingUnscaleTime);

    /// <summary>Duration = |current size − to| / velocity.</summary>
    public Tween TweenOrthoCameraSizeVelocity(Camera camera, float to, float velocity, bool isUsingUnscaleTime = false)
        => TweenOrthoCameraSize(camera, to, Speed(MathF.Abs(camera.OrthographicSize - to), velocity), isUsingUnscaleTime);
}
