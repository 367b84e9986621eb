using Engine;
using Engine.Hosting;

namespace Game.Tests;

/// <summary>A fresh headless runtime per test, with private data and content folders and callback errors rethrown.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataPath;
    protected readonly string ContentPath;
    readonly List<(LogLevel Level, string Text)> _log = new();

    protected GameTest()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        ContentPath = Path.Combine(DataPath, "content");
        Directory.CreateDirectory(ContentPath);
        Host = new HeadlessHost(new RuntimeOptions
        {
            PersistentDataPath = DataPath,
            ContentPath = ContentPath,
            RethrowCallbackErrors = true,
        });
        Debug.Enabled = true;
        Debug.EchoToConsole = false;
        Debug.MessageLogged += OnLogged;
    }

    protected Runtime Runtime => Host.Runtime;

    /// <summary>Every message logged during the test, in order.</summary>
    protected IReadOnlyList<(LogLevel Level, string Text)> Log => _log;

    /// <summary>Writes a data file into the test's content folder.</summary>
    protected void WriteContent(string path, string json)
    {
        var file = Path.Combine(ContentPath, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    void OnLogged(LogLevel level, string text)
    {
        lock (_log) _log.Add((level, text));
    }

    public virtual void Dispose()
    {
        Debug.MessageLogged -= OnLogged;
        Host.Dispose();
        try { Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}
