/*
 * Builds particle systems and looping audio sources in a headless host, runs them until the
 * particle count has levelled out, then hands a one-frame step to Measure.Report.
 */
using Bench;
using Engine.Audio;
using Engine.Hosting;
using Engine.Particles;

namespace Engine.Bench;

/// <summary>The cost per frame of 20 busy particle systems and 16 playing sources (silent backend), and what a frame allocates.</summary>
public static class EffectsBench
{
    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-bench");
        using var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = data }, 1f / 60f);
        Debug.EchoToConsole = false;
        var clip = AudioClip.Create("loop", new float[22050], 1, 22050);
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("fx");
            // The object stays inactive while the component is configured, so it is switched on
            // with its settings complete.
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.startLifetime = 2f;
            ps.main.gravityModifier = 0.5f;
            // At 100 particles a second living 2 s, a system holds about 200, or 4,000 over 20
            // systems, before bursts.
            ps.emission.rateOverTime = 100f;
            ps.emission.bursts.Add(new ParticleBurst(0f, 20, 3, 0.2f));
            ps.colorOverLifetime.enabled = true;
            go.SetActive(true);
        }
        for (int i = 0; i < 16; i++)
        {
            var s = new GameObject("speaker").AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.Play();
        }
        // 180 frames of 1/60 s are 3 s, longer than the 2 s lifetime, so births and deaths balance
        // before measuring.
        host.Step(180);
        Measure.Report("frame with 20 particle systems (~4,000 particles) and 16 sources", 300, 600, () => host.Step());
    }
}
