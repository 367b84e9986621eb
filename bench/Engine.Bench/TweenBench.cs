/*
 * Starts 2,000 looping tween set-ups in a headless host, one object each, and times them in two
 * ways. Four kinds take turns (position, rotation, scale, sequence), so each kind gets 500
 * objects. Two frames run before any timing; then the tween system is updated alone, and last as
 * part of whole frames.
 */
using Bench;
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Bench;

/// <summary>The cost per frame of stepping 2,000 concurrent tweens, and what a step allocates once they all run.</summary>
public static class TweenBench
{
    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-bench");
        using var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = data }, 1f / 60f);
        Debug.EchoToConsole = false;
        var rng = new Random(1);
        for (int i = 0; i < 2_000; i++)
        {
            var t = new GameObject("prop").Transform;
            switch (i % 4)
            {
                // Durations run from 1 to 1.6 seconds in steps of 0.1: i = 12 gives 12 % 7 = 5, so
                // 1.5 seconds.
                case 0: t.TweenLocalPosition(new Vector3(rng.Next(10), 0, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenLocalRotation(new Vector3(0, 359, 0), 5f, RotateMode.FullBeyond360).SetEase(Ease.Linear).SetLoops(-1); break;
                case 2: t.TweenLocalScale(1.35f, 0.2f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo).SetRealTime(); break;
                default:
                    Tweens.Sequence()
                        .Append(t.TweenLocalPositionY(2f, 0.3f))
                        .Join(t.TweenLocalScale(0.5f, 0.3f))
                        .AppendInterval(0.2f)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        host.Step(2);
        var system = Tweens.System;
        Console.WriteLine($"{Tweens.ActiveCount} top-level tweens (a quarter of them sequences of two)");
        // Calls the tween system directly, without a host frame, so this figure leaves out the
        // rest of a frame's work.
        Measure.Report("tween step", 2000, 1000, () => system.Update(), targetMs: 0.5);
        Measure.Report("whole frame with tweens", 60, 300, () => host.Step());
    }
}
