using Engine;
using Engine.Hosting;

namespace Game.Tests.Services;

/// <summary>A fresh headless runtime per test with a private data folder, callback errors rethrown and the log captured.</summary>
public abstract class ServiceTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataPath;
    protected readonly List<(LogLevel Level, string Text)> Logged = new();
    readonly Action<LogLevel, string> _listener;

    protected ServiceTest()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "game-service-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions
        {
            PersistentDataPath = DataPath,
            ContentPath = Path.Combine(DataPath, "content"),
            RethrowCallbackErrors = true,
        });
        Debug.Enabled = true;
        Debug.EchoToConsole = false;
        _listener = (level, text) => Logged.Add((level, text));
        Debug.MessageLogged += _listener;
    }

    protected Runtime Runtime => Host.Runtime;

    /// <summary>Registers a scene and loads it at the end of the next frame.</summary>
    protected void LoadScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        Host.Step();
    }

    /// <summary>A live object with one component, for hosting routines.</summary>
    protected static T Spawn<T>(string name = "Host") where T : Behaviour, new() => new GameObject(name).AddComponent<T>();

    public virtual void Dispose()
    {
        Debug.MessageLogged -= _listener;
        Debug.Enabled = true;
        Host.Dispose();
        try { Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}

/// <summary>A component that only hosts routines.</summary>
public sealed class RoutineHost : Behaviour { }
