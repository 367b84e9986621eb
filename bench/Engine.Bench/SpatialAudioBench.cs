using System.Numerics;
using Bench;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// A frame with 32 looping sources, all flat and then all positional around a moving camera, side by side in one
/// run: what hearing sounds from where they are costs per frame, and what it allocates.
/// </summary>
public static class SpatialAudioBench
{
    public static void Run()
    {
        foreach (bool positional in new[] { false, true, false, true })
        {
            var data = Path.Combine(Path.GetTempPath(), "engine-bench");
            using var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = data }, 1f / 60f);
            Debug.EchoToConsole = false;
            var clip = AudioClip.Create("loop", new float[22050], 1, 22050);
            var cam = new GameObject("follow camera").AddComponent<Camera>();
            for (int i = 0; i < 32; i++)
            {
                var s = new GameObject("speaker").AddComponent<AudioSource>();
                s.Transform.Position = new Vector3(MathF.Cos(i) * 30f, 0f, MathF.Sin(i) * 30f);
                s.SpatialBlend = positional ? 1f : 0f;
                s.MaxDistance = 60f;
                s.Clip = clip;
                s.Loop = true;
                s.Play();
            }
            int frame = 0;
            host.Step(120);
            Measure.Report($"frame with 32 {(positional ? "positional" : "flat")} sources", 300, 2000, () =>
            {
                cam.Transform.Position = new Vector3(MathF.Sin(frame * 0.01f) * 20f, 2f, 0f);
                frame++;
                host.Step();
            });
        }
    }
}
