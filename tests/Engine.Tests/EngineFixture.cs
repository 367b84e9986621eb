using Engine;
using Engine.Hosting;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// Makes sure of a display for the display tests (a virtual one where there is none) before they are found.
[assembly: Xunit.TestFramework("TestSupport.DisplayTestFramework", "Engine.Tests")]

namespace Engine.Tests;

/// <summary>A fresh headless runtime per test, with a private data folder and callback errors rethrown.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataPath;

    protected EngineTest()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "engine-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions
        {
            PersistentDataPath = DataPath,
            ContentPath = Path.Combine(DataPath, "content"),
            RethrowCallbackErrors = true,
        });
        Debug.Enabled = true;
        Debug.EchoToConsole = false;
    }

    protected Runtime Runtime => Host.Runtime;

    /// <summary>Registers a scene and loads it at the end of the next frame.</summary>
    protected void LoadScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        Host.Step();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}
