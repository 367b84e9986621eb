/*
 * Checks that, with rethrowing switched off, an exception in one tween's setter ends that tween
 * and leaves another running.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenSafeModeTests : EngineTest
{
    [Fact]
    public void A_failing_setter_ends_only_its_own_tween_in_safe_mode()
    {
        Runtime.RethrowCallbackErrors = false;
        int logged = 0;
        Debug.MessageLogged += Count;
        try
        {
            float ok = 0;
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
            var good = Tweens.To(() => ok, v => ok = v, 1f, 0.5f);
            Host.StepSeconds(0.6f);
            // It was due to last 1 s, so being inactive at 0.6 s means the exception ended it.
            Assert.False(bad.IsActive);
            Assert.True(good.IsComplete);
            Assert.Equal(1f, ok);
            Assert.Equal(0, logged);
        }
        finally { Debug.MessageLogged -= Count; }
        // A named local function lets the finally block remove the very handler that was added.
        void Count(LogLevel level, string message) { if (level >= LogLevel.Error) logged++; }
    }
}
