/*
 * Feeds press and release events into an InputEventQueue, then reads the held state after each
 * NextFrame call. That call applies waiting changes and returns a mouse position, or null once
 * nothing is left. A second change to the same button or key waits for a later frame.
 */
using System.Numerics;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Input;

/// <summary>The window's press and release events handed out one change per button and key per frame.</summary>
public class InputEventQueueTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_is_held_for_one_frame_at_the_press()
    {
        var queue = new InputEventQueue();
        queue.MouseButton(0, true, new Vector2(10, 20));
        queue.MouseButton(0, false, new Vector2(12, 20));
        queue.Key(257, true);
        queue.Key(257, false);

        Assert.Equal(new Vector2(10, 20), queue.NextFrame());
        Assert.True(queue.IsMouseHeld(0));
        Assert.True(queue.IsKeyHeld(257));

        Assert.Equal(new Vector2(12, 20), queue.NextFrame());
        Assert.False(queue.IsMouseHeld(0));
        Assert.False(queue.IsKeyHeld(257));

        Assert.Null(queue.NextFrame());
        Assert.False(queue.IsMouseHeld(0));
    }

    [Fact]
    public void Different_buttons_and_keys_change_in_the_same_frame()
    {
        var queue = new InputEventQueue();
        queue.Key(340, true);
        queue.Key(65, true);
        queue.MouseButton(0, true, Vector2.One);
        queue.MouseButton(1, true, Vector2.One);
        // A single call must apply all four presses, since the limit of one change counts per
        // button or key, not per frame.
        queue.NextFrame();
        Assert.True(queue.IsKeyHeld(340) && queue.IsKeyHeld(65));
        Assert.True(queue.IsMouseHeld(0) && queue.IsMouseHeld(1));
    }
}
