using Engine;
using Engine.Hosting;
using Tavik.Common;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// Makes sure of a display for the display tests (a virtual one where there is none) before they are found.
[assembly: Xunit.TestFramework("TestSupport.DisplayTestFramework", "Game.Tests")]

namespace Game.Tests;

/// <summary>
/// A fresh headless runtime per test over the game's shipped content, with a private data folder,
/// callback errors rethrown, the log captured and the random helpers on a scripted source.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataPath;
    protected readonly List<(LogLevel Level, string Text)> Logs = new();
    protected readonly ScriptedRandom Random = new();

    protected GameTest()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = DataPath, RethrowCallbackErrors = true });
        Debug.Enabled = true;
        Debug.EchoToConsole = false;
        Debug.MessageLogged += OnLog;
        using (Host.Runtime.Enter()) RandomMaster.Source = Random;
    }

    protected Runtime Runtime => Host.Runtime;

    /// <summary>Runs <paramref name="body"/> against a second runtime whose content folder is empty, then returns to this one.</summary>
    protected void WithoutContent(Action body)
    {
        var empty = Path.Combine(DataPath, "no-content");
        Directory.CreateDirectory(empty);
        using (new HeadlessHost(new RuntimeOptions { PersistentDataPath = DataPath, ContentPath = empty, RethrowCallbackErrors = true }))
            body();
        Host.Step();
    }

    void OnLog(LogLevel level, string text) => Logs.Add((level, text));

    /// <summary>A new active object in the current scene with a component of type T.</summary>
    protected static T Make<T>(string name = "test") where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>A UI element with a rectangle of <paramref name="size"/> (point anchors at the centre).</summary>
    protected static Engine.UI.RectTransform MakeRect(string name, Transform? parent = null, System.Numerics.Vector2? size = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<Engine.UI.RectTransform>();
        if (size.HasValue) rect.SizeDelta = size.Value;
        return rect;
    }

    /// <summary>Registers a scene and loads it at the end of the next frame.</summary>
    protected void LoadScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        Host.Step();
    }

    public virtual void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        Host.Dispose();
        try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A random source that hands out queued values, then falls back to the low end of each range.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    public readonly Queue<float> Floats = new();
    public readonly Queue<int> Ints = new();
    readonly Random _fallback = new(1234);

    /// <summary>When true, unqueued draws come from a seeded generator instead of the low end.</summary>
    public bool Seeded { get; set; }

    public float Range(float minInclusive, float maxInclusive)
        => Floats.Count > 0 ? Floats.Dequeue() : Seeded ? minInclusive + (float)_fallback.NextDouble() * (maxInclusive - minInclusive) : minInclusive;

    public int Range(int minInclusive, int maxExclusive)
        => Ints.Count > 0 ? Ints.Dequeue() : Seeded ? _fallback.Next(minInclusive, maxExclusive) : minInclusive;
}

/// <summary>A component that only hosts routines.</summary>
public sealed class RoutineHost : Behaviour { }
