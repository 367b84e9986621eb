using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Tavik.Common;

public partial class TweenManager
{
    // Sprite renderers

    public Tween TweenChangeAlphaSpriteRend(SpriteRenderer sprite, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(Tweens.To(() => sprite.Color.A, v => sprite.Color = sprite.Color.WithAlpha(v), to, duration, sprite), isUsingUnscaleTime);

    public Tween TweenChangeAlphaSpriteRend(SpriteRenderer sprite, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        sprite.Color = sprite.Color.WithAlpha(start);
        return TweenChangeAlphaSpriteRend(sprite, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Sets the colour to <paramref name="start"/>, then tweens it to <paramref name="to"/>.</summary>
    public Tween TweenColorSpriteRend(SpriteRenderer sprite, Color start, Color to, float duration, bool isUsingUnscaleTime = false)
    {
        sprite.Color = start;
        return Timed(Tweens.To(() => sprite.Color, v => sprite.Color = v, to, duration, sprite), isUsingUnscaleTime);
    }

    // Cameras

    public Tween TweenOrthoCameraSize(Camera camera, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, to, duration, camera), isUsingUnscaleTime);

    /// <summary>Duration = |current size − to| / velocity.</summary>
    public Tween TweenOrthoCameraSizeVelocity(Camera camera, float to, float velocity, bool isUsingUnscaleTime = false)
        => TweenOrthoCameraSize(camera, to, Speed(MathF.Abs(camera.OrthographicSize - to), velocity), isUsingUnscaleTime);
}
