using System.Diagnostics;
using Engine;
using Engine.Rendering;
using Game.Tests.Races;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Content.Free;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Scenes;

/// <summary>
/// A long session leaks nothing on the GPU: fifty scene loads in one window, menu, race, menu, free mode
/// and round again through the launchers the menu uses, leave the live meshes and textures where the
/// first round left them in each scene, and the process's memory within a few megabytes of it.
/// </summary>
public class SceneLoadUploadsTests
{
    static readonly string[] Round = { RaceScenes.Menu, RaceScenes.Career, RaceScenes.Menu, RaceScenes.Free };
    const int Loads = 50;
    // Frames a scene draws before it is measured: the loader has faded out and every object has drawn.
    const int SettleFrames = 30;

    [DisplayFact]
    public void Fifty_scene_loads_leave_the_gpu_counts_and_memory_where_one_round_left_them()
    {
        using var window = new GameWindow("scene uploads");
        var runtime = window.Runtime;
        window.Options.MaxFrames = 40000;
        window.Options.Quality = "low";

        var seen = new List<(string scene, int meshes, int textures, long memory)>();
        window.Run(() =>
        {
            SceneManager.LoadScene(RaceScenes.Menu);
            runtime.Post(() =>
            {
                var keeper = new GameObject("load driver").AddComponent<ShotDriver>();
                EngineObject.DontDestroyOnLoad(keeper);
                int frames = 0, loads = 1;
                string expected = RaceScenes.Menu;
                keeper.Tick = () =>
                {
                    if (SceneManager.ActiveSceneName != expected) { frames = 0; return; }
                    if (++frames < SettleFrames) return;
                    seen.Add((expected, GpuResources.LiveMeshes, GpuResources.LiveTextures, Memory()));
                    if (loads >= Loads) { Application.Quit(); return; }
                    expected = Round[loads++ % Round.Length];
                    frames = 0;
                    Load(expected);
                };
            });
        });

        Assert.True(seen.Count == Loads, $"{seen.Count} of {Loads} scenes were loaded and drawn");
        foreach (var scene in Round.Distinct())
        {
            // The first visits may warm shared caches, and a toast or a card may hold a picture for a few
            // frames; a leak grows with every visit, so the last visits stand within two of the first.
            var visits = seen.Where(s => s.scene == scene).ToList();
            var early = visits.Take(3).ToList();
            int meshes = early.Max(v => v.meshes) + 2, textures = early.Max(v => v.textures) + 2;
            foreach (var v in visits.TakeLast(3))
                Assert.True(v.meshes <= meshes && v.textures <= textures,
                    $"{scene}: {v.meshes} meshes and {v.textures} textures on the GPU after {visits.Count} visits, at most {meshes} and {textures} allowed after the first three");
        }
        long grown = seen[^1].memory - seen[Round.Length - 1].memory;
        Assert.True(grown < 64L << 20, $"the process grew {grown >> 20} MiB from the first round to the {Loads}th load");
    }

    static void Load(string scene)
    {
        if (scene == RaceScenes.Career) RaceLauncher.Launch(0);
        else if (scene == RaceScenes.Free) FreeLauncher.Launch();
        else SceneManager.LoadScene(scene);
    }

    static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
