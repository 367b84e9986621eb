/*
 * Registers a builder under the template's path, so that loading that path can produce a
 * full-rectangle loading screen. The builder sets up the root and its components first, then adds
 * the pictures and labels from the backdrop forward. Its last step hands the canvas group and the
 * empty scene-name label to the AnimLoadSceneDemo component, the only two parts that component is
 * given here. Sizes are in the canvas's own units.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Content.Ui;
using Tavik.Common;

namespace StuntGarage;

/// <summary>
/// The sample transition: a night-blue backdrop with a warm glow and speed streaks, the scene's name in
/// large type under "NOW LOADING", and a chequered strip along the bottom.
/// </summary>
public static class AnimLoadSceneDemoTemplate
{
    /// <summary>Resource path of the template.</summary>
    public const string Path = "Load scene anim demo";


    public static void Register() => Resources.RegisterTemplate(Path, Build);

    static GameObject Build()
    {
        var root = new GameObject("Load scene anim demo") { Layer = Layers.UI };
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<AnimLoadSceneDemo>();

        var ui = new UIBuilder(root.Transform);
        ui.Image("Backdrop", Color.White, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero,
            sprite: ProceduralSprites.VerticalGradient(Theme.LoadingTop, Theme.Night));
        // The glow's alpha falls with the square of the distance from its centre: 0.2 in the
        // middle, 0.2 × 0.25 = 0.05 halfway out. The square sprite stretches to an ellipse here.
        ui.Image("Glow", Theme.Amber.WithAlpha(0.2f), position: new Vector2(0, 30), size: new Vector2(1500, 760), sprite: ProceduralSprites.RadialGlow());

        Streak(ui, "Streak 1", new Vector2(-640, -250), 900, 10, 0.3f);
        Streak(ui, "Streak 2", new Vector2(-520, -290), 680, 5, 0.18f);
        Streak(ui, "Streak 3", new Vector2(660, 270), 760, 8, 0.26f);
        Streak(ui, "Streak 4", new Vector2(560, 305), 520, 4, 0.16f);

        ui.Label("Brand", "<b>" + GameApp.Title.ToUpperInvariant() + "</b>", 40, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(80, -56), size: new Vector2(700, 60), color: Theme.Amber);

        var caption = ui.Label("Caption", "NOW LOADING", 38, position: new Vector2(0, 120), size: new Vector2(1200, 60), color: Theme.Amber);
        caption.FontStyle = FontStyle.Bold;
        var sceneText = ui.Label("Scene name", "", 124, position: new Vector2(0, 10), size: new Vector2(1700, 170));
        sceneText.FontStyle = FontStyle.Bold;
        // With rich text off, a scene name that contains tag-like text shows as written. The bold
        // therefore comes from FontStyle, not from a tag as in the brand label.
        sceneText.RichText = false;
        ui.Image("Underline", Theme.Amber, position: new Vector2(0, -92), size: new Vector2(280, 10));

        // The line's bottom edge sits at 48, the height of the chequered strip, so it rests right
        // on top of it; change both numbers together.
        ui.Image("Accent line", Theme.Amber, anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0),
            position: new Vector2(0, 48), size: new Vector2(0, 6));
        // 80 columns over a width of 1920 give 24 units each, and two rows over 48 give 24 as
        // well, so the squares are square at that width and stretch at others.
        ui.Image("Chequer", Color.White.WithAlpha(0.92f), anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0),
            size: new Vector2(0, 48), sprite: ProceduralSprites.Checker(80, 2, Color.FromHex("#0B0D12"), Color.FromHex("#ECECEF")));

        anim.panelCanvas = panel;
        anim.sceneText = sceneText;
        return root;
    }

    /// <summary>A thin slanted band of light, leaning forward like motion.</summary>
    static void Streak(UIBuilder ui, string name, Vector2 position, float length, float thickness, float alpha)
    {
        var image = ui.Image(name, Color.White.WithAlpha(alpha), position: position, size: new Vector2(length, thickness));
        image.RaycastTarget = false;
        // At 8 degrees, a streak 900 long has about 125 units of height between its ends.
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 8);
    }
}
