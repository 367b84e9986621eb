/*
 * Registers a builder under the template's path and, when it runs, assembles the loading screen
 * from the backdrop forward. The builder keeps hold of two of the pieces, the percentage label and
 * the bar's fill, and assigns them to the LoadSceneAnimManager on the root. The other pieces are
 * plain decoration that nothing here refers to again.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Content.Career;
using StuntGarage.Content.Ui;

namespace StuntGarage;

/// <summary>
/// The game's scene transition: a night-blue backdrop with speed streaks, the title, a "LOADING...%"
/// label over a progress bar and a chequered strip along the bottom.
/// </summary>
public static class LoadSceneAnimTemplate
{
    /// <summary>Resource path of the template, named in the scene-loading settings.</summary>
    public const string Path = "Load scene anim";


    public static void Register() => Resources.RegisterTemplate(Path, Build);

    static GameObject Build()
    {
        var root = new GameObject("Load scene anim") { Layer = Layers.UI };
        // Stretching makes the root fill its parent, so the anchors of the backdrop and the strip
        // reach the parent's edges.
        root.AddComponent<RectTransform>().Stretch();
        var anim = root.AddComponent<LoadSceneAnimManager>();
        var ui = new UIBuilder(root.Transform);
        ui.Image("Backdrop", Color.White, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero,
            sprite: ProceduralSprites.VerticalGradient(Theme.LoadingTop, Theme.Night));
        ui.Image("Glow", Theme.Amber.WithAlpha(0.18f), position: new Vector2(0, 40), size: new Vector2(1500, 760), sprite: ProceduralSprites.RadialGlow());
        // Each tuple is one streak's centre, length and alpha; thickness and tilt are the same for
        // all four.
        foreach (var (x, y, length, alpha) in new[] { (-640f, -250f, 900f, 0.3f), (-520f, -290f, 680f, 0.18f), (660f, 270f, 760f, 0.26f), (560f, 305f, 520f, 0.16f) })
            ui.Image("Streak", Color.White.WithAlpha(alpha), position: new Vector2(x, y), size: new Vector2(length, 8)).Transform.LocalEulerAngles = new Vector3(0, 0, 8);
        ui.Bold("Title", "<b>" + GameApp.Title.ToUpperInvariant() + "</b>", 120, position: new Vector2(0, 110), box: new Vector2(1700, 170), color: Color.White);
        // The title's box, 170 high and centred at 110, ends at 25, exactly where this 10-high
        // line begins; moving one means moving the other.
        ui.Image("Underline", Theme.Amber, position: new Vector2(0, 20), size: new Vector2(280, 10));
        var text = ui.Bold("Loading", "LOADING...0%", 44, position: new Vector2(0, -90), box: new Vector2(900, 60), color: Theme.Amber);
        ui.Panel("Bar back", Theme.BarTrack, position: new Vector2(0, -160), size: new Vector2(960, 34));
        // The fill is 20 units narrower and 14 lower than the track and shares its centre, which
        // leaves a border of 10 at the ends and 7 above and below. It has to come after the track
        // to lie on top of it.
        var fill = ui.Image("Bar fill", Theme.Amber, position: new Vector2(0, -160), size: new Vector2(940, 20));
        // A filled image shows a share of its rectangle, so the bar can grow sideways without its
        // size or position changing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        ui.Image("Chequer", Color.White.WithAlpha(0.92f), anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0),
            size: new Vector2(0, 48), sprite: ProceduralSprites.Checker(80, 2, Color.FromHex("#0B0D12"), Color.FromHex("#ECECEF")));
        anim.loadingText = text;
        anim.fillImage = fill;
        return root;
    }
}
