using Engine;
using Engine.Hosting;
using StuntGarage;

namespace Game.Tests;

/// <summary>
/// A fresh headless runtime per test with the game's content wired in, a private data folder,
/// callback errors rethrown and the log captured.
/// </summary>
public abstract class HeadlessGameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataPath;
    protected readonly List<(LogLevel Level, string Text)> Log = new();

    protected HeadlessGameTest()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions
        {
            PersistentDataPath = DataPath,
            RethrowCallbackErrors = true,
        });
        Debug.Enabled = true;
        Debug.EchoToConsole = false;
        Debug.MessageLogged += OnLog;
        GameApp.Configure(Host.Runtime);
    }

    void OnLog(LogLevel level, string text) => Log.Add((level, text));

    protected IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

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
        try { Directory.Delete(DataPath, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
