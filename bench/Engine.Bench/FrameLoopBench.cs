/*
 * Measures a headless frame twice in one host: first with the spinners alone, then with the
 * waiters added on top. The second figure therefore includes the first load, and the difference
 * between them is the cost of the waiting routines.
 */
using Bench;
using System.Collections;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>The cost of one frame with 10,000 active behaviours doing trivial work, and what a frame allocates.</summary>
public static class FrameLoopBench
{
    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One shared wait object serves all the routines, so looping creates no new one. At 1/60 s
        /// a frame, a wait lasts about 15 frames.
        /// </summary>
        static readonly WaitForSeconds Wait = new(0.25f);
        protected internal override void Start() => StartCoroutine(Loop());
        IEnumerator Loop()
        {
            while (true) yield return Wait;
        }
    }

    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-bench");
        using var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = data }, 1f / 60f);
        Debug.EchoToConsole = false;
        for (int i = 0; i < 10_000; i++) new GameObject("spinner").AddComponent<Spinner>();
        // Start calls and first updates happen here, outside the measurement.
        host.Step(10);
        Measure.Report("10,000 behaviours, one frame", 200, 2000, () => host.Step(), targetMs: 1.0);

        for (int i = 0; i < 1_000; i++) new GameObject("waiter").AddComponent<Waiter>();
        host.Step(10);
        Measure.Report("plus 1,000 waiting routines, one frame", 200, 2000, () => host.Step());
    }
}
