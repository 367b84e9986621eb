/*
 * Assembles the summary screen in code and hands its parts to a SummaryPanel component. Each
 * nested ResultUi places its children relative to the element it wraps, so moving a group moves
 * all it contains. The elements are made from back to front, then the fields of the panel are
 * filled, and last the cover is switched off, so the returned panel starts hidden.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.UI;
using StuntGarage.Content.Ui;

namespace StuntGarage.Content.Career;

/// <summary>The race summary: a dark cover, the frame with its title, the result line, the new-record badge and three stars.</summary>
public static class SummaryPanelLayout
{
    public static SummaryPanel Build(Transform parent)
    {
        var ui = new ResultUi(parent);
        var root = ui.Stretch("Summary panel");
        var cover = new ResultUi(root.Transform).Stretch("Cover");
        cover.GameObject.AddComponent<Image>().Color = new Color(0.01f, 0.02f, 0.07f, 0.78f);
        var c = new ResultUi(cover.Transform);
        c.Picture("Glow", ProceduralSprites.RadialGlow(), new Vector2(0, 40), new Vector2(1500, 1100), Theme.ResultPink.WithAlpha(0.22f));

        var frame = c.Group("Frame", new Vector2(0, 20), new Vector2(1120, 560), fade: true);
        var f = new ResultUi(frame.Transform);
        f.Panel("Rim", Theme.ResultPink, Vector2.Zero, new Vector2(1120, 560));
        // The face is 12 smaller than the rim in both directions and sits 4 lower, which leaves a
        // pink edge of 6 at the sides, 10 at the top and 2 at the bottom. It has to come after the
        // rim to lie over it.
        f.Panel("Face", Theme.Navy, new Vector2(0, -4), new Vector2(1108, 548));
        f.Panel("Band", Theme.NavyLight, new Vector2(0, 170), new Vector2(1060, 150));

        var complete = f.Group("Complete", new Vector2(0, 170), new Vector2(1000, 140), fade: true);
        var t = new ResultUi(complete.Transform);
        // The same words as the title, made first and moved right and down so that they show
        // behind it. A change to the text or size must be made in both lines.
        t.Text("Shadow", "RACE COMPLETE", 104, new Vector2(5, -6), new Vector2(1000, 140), new Color(0, 0, 0, 0.5f), style: FontStyle.BoldAndItalic);
        t.Text("Title", "RACE COMPLETE", 104, Vector2.Zero, new Vector2(1000, 140), Theme.ResultGold, style: FontStyle.BoldAndItalic);

        var result = f.Group("Result", new Vector2(0, 30), new Vector2(900, 120), fade: true);
        var r = new ResultUi(result.Transform);
        var icons = r.Group("Icons", new Vector2(-330, 0), new Vector2(96, 96));
        // Both icons fill the same spot, and the panel is given only their parent group. They are
        // meant to be shown one at a time.
        new ResultUi(icons.Transform).Picture("Clock", CareerArt.Clock(), Vector2.Zero, new Vector2(96));
        new ResultUi(icons.Transform).Picture("Points", CareerArt.Barrel(), Vector2.Zero, new Vector2(96));
        // The text starts empty. Its box runs from -280 to 420, just right of the icons, which end
        // at -282.
        var resultText = r.Text("Text", "", 46, new Vector2(70, 0), new Vector2(700, 120), alignment: TextAnchor.MiddleLeft, style: FontStyle.Normal);

        var stars = f.StarRow("Stars", new Vector2(0, -160), 150, 200, middleLift: 40, middleScale: 1.2f);

        // Tilted over the title's upper right corner, clear of its letters.
        var badge = f.Panel("New record", Theme.ResultPink, new Vector2(470, 300), new Vector2(330, 84));
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, -10);
        // As a child of the badge, the text takes on its tilt and is hidden or shown with it.
        new ResultUi(badge.Transform).Text("Text", "NEW RECORD!", 44, Vector2.Zero, new Vector2(330, 84), style: FontStyle.BoldAndItalic);

        // The component sits on the root and not on the cover, so switching the cover off leaves
        // its own object active.
        var panel = root.GameObject.AddComponent<SummaryPanel>();
        panel.coverImage = cover.GameObject;
        panel.frameTrans = frame;
        panel.completeTrans = complete;
        panel.resultTrans = result;
        panel.resultText = resultText;
        panel.newRecordTag = badge.GameObject;
        panel.iconCover = icons;
        panel.listStarsTrans = stars;
        panel.completeSound = CareerSounds.Sound("countdown_go");
        panel.starSound = CareerSounds.Sound("star");
        panel.endSound = CareerSounds.Sound("whoosh", 0.6f);
        panel.showElementSound = CareerSounds.Sound("whoosh");
        cover.GameObject.SetActive(false);
        return panel;
    }
}
