using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using Game.Tests.Races;
using StuntGarage;
using Tavik.BinaryData;
using TestSupport;
using Xunit;

namespace Game.Tests.Profile;

/// <summary>
/// Minimising the game's window under a window manager pauses the game and saves the profile; restoring it
/// resumes. The window is minimised by the desktop's own means (xdotool), not by the game.
/// </summary>
public class MinimiseSaveTests
{
    static int DollarsIn(string path)
    {
        var copy = Path.Combine(Path.GetDirectoryName(path)!, "probe.zvd");
        File.Copy(path, copy, overwrite: true);
        return BinaryDataManager.LoadData<UserData>("probe.zvd").CurrentUserDollar;
    }

    [DisplayFact]
    public void Minimising_the_window_pauses_and_saves_the_profile_and_restoring_resumes()
    {
        if (!DesktopTools.Run("xdotool", "version")) return; // no desktop tools on this host
        // A window manager: without one a window cannot be minimised.
        using var wm = DesktopTools.Start("openbox", "--replace");
        Assert.NotNull(wm);
        Thread.Sleep(700);

        var data = Path.Combine(Path.GetTempPath(), "minimise-tests", Guid.NewGuid().ToString("N"));
        var title = "minimise " + Guid.NewGuid().ToString("N")[..8];
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data });
        GameApp.Configure(runtime);
        // The app-open test ad (at the start, and on getting the focus back) holds the game until it is closed.
        runtime.AddSystem(new AdCloser());
        var save = Path.Combine(data, "data2.zvd");
        bool wasPaused = false, resumed = false, savedWhilePaused = false;
        int dollarsBefore = -1;
        Thread? desktop = null;
        try
        {
            var host = new WindowedHost(runtime, new WindowOptions { Width = 640, Height = 360, MaxFrames = 3000, Title = title, Antialiasing = false });
            host.Run(() =>
            {
                GameApp.Start(runtime);
                int frame = 0;
                var driver = new GameObject("minimise driver").AddComponent<ShotDriver>();
                EngineObject.DontDestroyOnLoad(driver);
                driver.Tick = () =>
                {
                    frame++;
                    if (frame == 60)
                    {
                        // Progress in memory only: nothing has saved it yet.
                        var profile = LocalDataManager.Ins!.UserData;
                        dollarsBefore = DollarsIn(save);
                        profile.AddAsset(AssetType.Dollar, 4321);
                        desktop = new Thread(() =>
                        {
                            DesktopTools.Run("xdotool", "search", "--sync", "--name", title, "windowminimize");
                            // The game stands still while minimised: the check runs here, beside it.
                            for (int i = 0; i < 100 && !savedWhilePaused; i++)
                            {
                                Thread.Sleep(100);
                                if (runtime.IsPaused && File.Exists(save)) savedWhilePaused = DollarsIn(save) == dollarsBefore + 4321;
                            }
                            wasPaused = runtime.IsPaused;
                            DesktopTools.Run("xdotool", "search", "--name", title, "windowactivate");
                        });
                        desktop.Start();
                    }
                    if (frame > 60 && wasPaused && !runtime.IsPaused)
                    {
                        resumed = true;
                        Application.Quit();
                    }
                };
            });
        }
        finally
        {
            desktop?.Join(20000);
            if (wm is { HasExited: false }) wm.Kill();
        }

        Assert.True(dollarsBefore >= 0);
        Assert.True(savedWhilePaused, "the profile was not saved while the window was minimised");
        Assert.True(wasPaused);
        Assert.True(resumed, "restoring the window did not resume the game");
    }
}
