using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using Game.Tests.Races;
using StuntGarage;
using Tavik.BinaryData;
using Tavik.Common;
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

    [DisplayFact(Needs = new[] { "openbox", "xdotool" })]
    public void Minimising_the_window_pauses_and_saves_the_profile_and_restoring_resumes()
    {
        // On the real clock: a minimised window runs no frames at all. A window manager: without one a window cannot be minimised.
        using var window = new GameWindow("minimise " + Guid.NewGuid().ToString("N")[..8], rethrowCallbackErrors: false).UseRealClock().UseWindowManager();
        var runtime = window.Runtime;
        var title = window.Options.Title;
        window.Options.Width = 640;
        window.Options.Height = 360;
        window.Options.MaxFrames = 3000;
        window.Options.Antialiasing = false;
        // The app-open test ad (at the start, and on getting the focus back) holds the game until it is closed.
        runtime.AddSystem(new AdCloser());
        var save = Path.Combine(window.DataPath, "data2.zvd");
        bool wasPaused = false, resumed = false, savedWhilePaused = false;
        int dollarsBefore = -1;
        using var paused = new ManualResetEventSlim();
        Thread? desktop = null;
        try
        {
            window.Run(() =>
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
                        // Told after the profile's own pause handler, which saves it.
                        DDOL.Instance.OnApplicationPauseE += pause =>
                        {
                            if (!pause) return;
                            savedWhilePaused = File.Exists(save) && DollarsIn(save) == dollarsBefore + 4321;
                            paused.Set();
                        };
                        desktop = new Thread(() =>
                        {
                            DesktopTools.Run("xdotool", "search", "--sync", "--name", title, "windowminimize");
                            // The game stands still while minimised: the wait runs here, beside it.
                            paused.Wait(TimeSpan.FromSeconds(20));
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
            desktop?.Join(30000);
        }

        Assert.True(dollarsBefore >= 0);
        Assert.True(paused.IsSet && wasPaused, "minimising the window did not pause the game");
        Assert.True(savedWhilePaused, "the profile was not saved when the window was minimised");
        Assert.True(resumed, "restoring the window did not resume the game");
    }
}
