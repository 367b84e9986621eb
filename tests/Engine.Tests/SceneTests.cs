/*
 * Covers background and immediate scene loads, unknown scene names and object searches. Scenes are
 * registered as callbacks that build their objects, a load is requested by name, and stepping the
 * host carries it out. Assertions placed before a step therefore still see the old scene.
 */
using Xunit;

namespace Engine.Tests;

public class SceneTests : EngineTest
{
    public class Marker : Behaviour { }

    [Fact]
    public void Background_load_reports_progress_and_fires_loaded_before_done()
    {
        SceneManager.Register("Menu", _ => new GameObject("menu").AddComponent<Marker>());
        bool? doneAtNotification = null;
        AsyncOperation? op = null;
        // The first notification wins through the null-coalescing assignment. The operation is
        // assigned before any frame is stepped, so the handler can read it.
        SceneManager.SceneLoaded += s => doneAtNotification ??= op!.IsDone;
        op = SceneManager.LoadSceneAsync("Menu")!;

        var progress = new List<float>();
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            Host.Step();
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        // A null value fails this check too, so it also proves that the event was raised.
        Assert.False(doneAtNotification);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 3);
        // Equality with its own sorted copy means that progress never went backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Unknown_scene_is_an_error_that_changes_nothing()
    {
        var errors = new List<string>();
        Debug.MessageLogged += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var before = SceneManager.ActiveScene;
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        SceneManager.LoadScene("Nowhere");
        // Two frames give a wrongly queued load the chance to take effect before the scene is
        // compared.
        Host.Step(2);
        Assert.Same(before, SceneManager.ActiveScene);
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void Immediate_load_applies_at_the_end_of_the_frame_and_replaces_the_scene()
    {
        var old = new GameObject("old");
        SceneManager.Register("Next", _ => new GameObject("new"));
        SceneManager.LoadScene("Next");
        // The load is only requested so far; the old scene's objects live until the frame ends.
        Assert.True(old.IsAlive());
        Host.Step();
        Assert.False(old.IsAlive());
        Assert.NotNull(GameObject.Find("new"));
    }

    [Fact]
    public void Find_objects_sees_persistent_and_active_scene_in_hierarchy_order()
    {
        LoadScene("A", _ =>
        {
            var p = new GameObject("p").AddComponent<Marker>();
            var c = GameObject.Create("c", p.Transform).AddComponent<Marker>();
            // Makes c the one object that the two searches treat differently; it sits between p
            // and q because a child follows its parent.
            c.GameObject.SetActive(false);
            new GameObject("q").AddComponent<Marker>();
        });
        var active = EngineObject.FindObjectsOfType<Marker>();
        var all = EngineObject.FindObjectsOfType<Marker>(includeInactive: true);
        Assert.Equal(new[] { "p", "q" }, active.Select(m => m.Name));
        Assert.Equal(new[] { "p", "c", "q" }, all.Select(m => m.Name));
    }
}
