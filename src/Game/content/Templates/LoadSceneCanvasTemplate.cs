using Engine;
using Engine.UI;
using Tavik.Analytics;
using Tavik.Common;

namespace StuntGarage;

/// <summary>The scene loader's canvas: a screen-wide canvas, scaled from 1920×1080, that carries the loader.</summary>
public static class LoadSceneCanvasTemplate
{
    public static void Register() => Resources.RegisterTemplate(LoadSceneManager.TemplateName, Build);

    static GameObject Build()
    {
        var root = new GameObject("Load scene canvas") { Layer = Layers.UI };
        root.AddComponent<RectTransform>();
        // Loading screens cover the whole window, the banner's strip too.
        root.AddComponent<Canvas>().IgnoreScreenInsets = true;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<LoadSceneManager>().report = new ScreenViews();
        return root;
    }
}
