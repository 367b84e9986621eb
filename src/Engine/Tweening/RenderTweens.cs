using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Ready tweens of sprite renderers, cameras and materials.</summary>
public static class RenderTweens
{
    public static Tweener<Color> TweenColor(this SpriteRenderer sprite, Color to, float duration)
        => Tweens.To(() => sprite.Color, v => sprite.Color = v, to, duration, sprite);

    /// <summary>The sprite colour's alpha, keeping red, green and blue as they are each frame.</summary>
    public static Tweener<float> TweenAlpha(this SpriteRenderer sprite, float to, float duration)
        => Tweens.To(() => sprite.Color.A, v => sprite.Color = sprite.Color.WithAlpha(v), to, duration, sprite);

    public static Tweener<float> TweenOrthographicSize(this Camera camera, float to, float duration)
        => Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, to, duration, camera);

    public static Tweener<float> TweenFieldOfView(this Camera camera, float to, float duration)
        => Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, to, duration, camera);

    /// <summary>The material's colour; the material is the tween's target.</summary>
    public static Tweener<Color> TweenColor(this Material material, Color to, float duration)
        => Tweens.To(() => material.Color, v => material.Color = v, to, duration, material);
}
