using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Career;

namespace StuntGarage.Content.Career;

/// <summary>
/// The career scene's end-of-race screens as one template: the race summary and the reward flow on their
/// own canvas, and the camera the reward screens are seen through.
/// </summary>
public static class ResultScreensTemplate
{
    public const string Path = "Career/Result screens";
    // Under the race canvas, whose loading overlay hides the hand-over to the reward flow.
    public const int SortingOrder = 9;

    public static void Register()
    {
        Resources.RegisterTemplate(RewardCardTemplate.Path, RewardCardTemplate.Build);
        Resources.RegisterTemplate(Path, Build);
    }

    /// <summary>Places the screens in the career scene and hands them to its HUD and followers counter.</summary>
    public static GameObject Place(CareerModeUI hud, TotalFollowersUI? followers)
    {
        var screens = EngineObject.Instantiate(Resources.Load<GameObject>(Path)!);
        hud.summaryPanel = screens.GetComponentInChildren<SummaryPanel>(true)!;
        screens.GetComponentInChildren<GetRewardPanel>(true)!.specialActionFollowers = followers;
        return screens;
    }

    static GameObject Build()
    {
        var root = new GameObject("Result screens");
        var camera = new GameObject("Reward camera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#0A1030");
        camera.Depth = 50;
        camera.Transform.Position = new Vector3(0, 1000, 0);

        var canvas = new GameObject("Result canvas") { Layer = Layers.UI }.AddComponent<Canvas>();
        canvas.Transform.SetParent(root.Transform, false);
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.SortingOrder = SortingOrder;
        RewardPanelLayout.Build(canvas.Transform, camera.GameObject);
        SummaryPanelLayout.Build(canvas.Transform);
        return root;
    }
}
