/*
 * Checks which object UI.Raycast returns for a screen point when graphics overlap. The tests place
 * images of known size around Center and probe points chosen to lie in one image, in several or in
 * none. They cover drawing order within and between canvases, the switches that let a pointer
 * through, per-pixel alpha and clipping by a mask. Several tests change one property after the
 * first probe and cast again, so a raycast must reflect the current state.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class HitTestTests : UITest
{
    [Fact]
    public void Later_sibling_is_hit_first_and_higher_sorting_order_wins_across_canvases()
    {
        Image? back = null, front = null, overlay = null;
        LoadScene("hits", _ =>
        {
            var low = new GameObject("Low").AddComponent<Canvas>();
            low.SortingOrder = 5;
            back = AddImage(low.Transform, "back", Vector2.Zero, new(400, 400));
            // Relative to the centre, back covers -200..200 on both axes. Front covers x 0..200
            // and y -100..100, and overlay covers x -200..-100 and y -50..50. The point (50, 150)
            // is thus above front but still on back.
            front = AddImage(low.Transform, "front", new(100, 0), new(200, 200));
            var high = new GameObject("High").AddComponent<Canvas>();
            high.SortingOrder = 10;
            overlay = AddImage(high.Transform, "overlay", new(-150, 0), new(100, 100));
        });
        Assert.Same(front!.GameObject, UI.Raycast(Center + new Vector2(100, 0)));
        Assert.Same(back!.GameObject, UI.Raycast(Center + new Vector2(50, 150)));
        Assert.Same(overlay!.GameObject, UI.Raycast(Center + new Vector2(-150, 0)));

        // An order of 0 is below the other canvas's 5, so back now covers overlay at the same
        // point.
        overlay.Canvas!.SortingOrder = 0;
        Assert.Same(back.GameObject, UI.Raycast(Center + new Vector2(-150, 0)));

        // The first sibling is drawn first and so lies underneath, which hands the shared point to
        // back.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back.GameObject, UI.Raycast(Center + new Vector2(100, 0)));
        Assert.Null(UI.Raycast(new Vector2(5, 5)));
    }

    /// <summary>
    /// Names the single change made to the scene before the raycast. None has no case in the switch
    /// and serves as the baseline.
    /// </summary>
    public enum Blocker { None, RaycastTargetOff, GroupNotBlocking, Inactive, Disabled, AlphaZero, Interactable }

    [Theory]
    [InlineData(Blocker.None, "top")]
    [InlineData(Blocker.RaycastTargetOff, "under")]
    [InlineData(Blocker.GroupNotBlocking, "under")]
    [InlineData(Blocker.Inactive, "under")]
    [InlineData(Blocker.Disabled, "under")]
    // A fully transparent graphic still takes the pointer (an invisible blocker), as does a group that only stops interaction.
    [InlineData(Blocker.AlphaZero, "top")]
    [InlineData(Blocker.Interactable, "top")]
    public void Blocking_rules_decide_who_takes_the_pointer(Blocker blocker, string expected)
    {
        Image? top = null;
        BuildCanvas(c =>
        {
            AddImage(c.Transform, "under", Vector2.Zero, new(300, 300));
            var holder = Element(c.Transform, "holder", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // The group sits on top's parent, so its settings must reach top through the
            // hierarchy. Under is outside the holder and stays hittable throughout.
            var group = holder.GameObject.AddComponent<CanvasGroup>();
            top = AddImage(holder.Transform, "top", Vector2.Zero, new(100, 100));
            switch (blocker)
            {
                case Blocker.RaycastTargetOff: top.RaycastTarget = false; break;
                case Blocker.GroupNotBlocking: group.BlocksRaycasts = false; break;
                case Blocker.Inactive: top.GameObject.SetActive(false); break;
                case Blocker.Disabled: top.Enabled = false; break;
                case Blocker.AlphaZero: group.Alpha = 0; break;
                case Blocker.Interactable: group.Interactable = false; break;
            }
        });
        Assert.Equal(expected, UI.Raycast(Center)?.Name);
    }

    [Fact]
    public void Alpha_threshold_lets_the_pointer_through_transparent_pixels()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, new Color(1, 1, 1, 0));
        texture.SetPixel(1, 0, Color.White);
        // Without filtering the two pixels do not blend: the icon's left half has alpha 0 and its
        // right half alpha 1. The probes at -90 and 90 lie well inside each half of the 200-wide
        // icon.
        texture.Bilinear = false;
        Image? icon = null;
        BuildCanvas(c =>
        {
            AddImage(c.Transform, "under", Vector2.Zero, new(400, 400));
            icon = AddImage(c.Transform, "icon", Vector2.Zero, new(200, 100));
            icon.Sprite = new Sprite(texture);
            icon.AlphaHitTestMinimumThreshold = 0.1f;
        });
        Assert.Equal("under", UI.Raycast(Center + new Vector2(-90, 0))?.Name);
        Assert.Equal("icon", UI.Raycast(Center + new Vector2(90, 0))?.Name);
        // With a threshold of 0 even a fully transparent pixel passes, so the left half takes the
        // pointer again.
        icon!.AlphaHitTestMinimumThreshold = 0;
        Assert.Equal("icon", UI.Raycast(Center + new Vector2(-90, 0))?.Name);
    }

    [Fact]
    public void Mask_clips_hits_to_its_rect_while_enabled()
    {
        Mask? mask = null;
        BuildCanvas(c =>
        {
            var viewport = AddImage(c.Transform, "viewport", Vector2.Zero, new(100, 100));
            mask = viewport.GameObject.AddComponent<Mask>();
            // The child covers x 0..200 but the viewport ends at 50. The probe at 150 is on the
            // child and outside the mask, so only the mask can make it miss.
            AddImage(viewport.Transform, "child", new(100, 0), new(200, 50));
        });
        Assert.Null(UI.Raycast(Center + new Vector2(150, 0)));
        mask!.Enabled = false;
        Assert.Equal("child", UI.Raycast(Center + new Vector2(150, 0))?.Name);
    }
}
