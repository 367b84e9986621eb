/*
 * Runs tweens on a camera, a sprite and a material past their 0.2 s length and checks that each
 * property lands on its end value.
 */
using Engine.Rendering;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class RenderTweenTests : EngineTest
{
    [Fact]
    public void Sprite_camera_and_material_targets_reach_their_end_values()
    {
        var go = new GameObject("view");
        var cam = go.AddComponent<Camera>();
        var sprite = new GameObject("glow").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var material = new Material { Color = Color.White };
        cam.TweenFieldOfView(30f, 0.2f);
        cam.TweenOrthographicSize(8f, 0.2f);
        sprite.TweenAlpha(0f, 0.2f);
        material.TweenColor(Color.Red, 0.2f);
        Host.StepSeconds(0.3f);
        Assert.Equal(30f, cam.FieldOfView, 4);
        Assert.Equal(8f, cam.OrthographicSize, 4);
        // Only alpha may change; red, green and blue must keep their starting values.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
        Assert.Equal(Color.Red, material.Color);
        // Zero killed means that the finished tween is no longer held for its target.
        Assert.Equal(0, Tweens.Kill(material));
    }
}
