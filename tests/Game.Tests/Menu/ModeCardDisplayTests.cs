using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Menu;
using StuntGarage;
using StuntGarage.Content.Menu;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>
/// The mode cards drawn in a window while selected (grown to 1.21 with their glow full on): the title
/// still stands on the card's dark face. Run one test per process (filter by name), as with the other
/// display tests of the menu.
/// </summary>
public class ModeCardDisplayTests
{
    sealed class Script : Behaviour
    {
        public readonly Dictionary<string, Rect> Titles = new();
        int _frames;

        /// <summary>
        /// The frame numbers form a sequence: open the mode choice at 10, select without animation
        /// at 60, record from 70. Recording repeats until the run ends at frame 90, so the last box
        /// of each card wins.
        /// </summary>
        protected override void Update()
        {
            _frames++;
            var menu = global::Menu.Menu.Ins;
            if (_frames == 10) MenuManager.Ins!.StateManager.GoIn(MenuStates.Menu);
            if (_frames == 60 && menu != null)
                foreach (var anim in new[] { menu.careerMode, menu.freeMode.Anim })
                    anim.GetComponent<ModeBtn>()!.SelectAnim(false);
            if (_frames >= 70 && menu != null)
                foreach (var anim in new[] { menu.careerMode, menu.freeMode.Anim })
                    Titles[anim.GameObject.Name] = anim.Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        }
    }

    [DisplayFact]
    public void A_selected_mode_card_keeps_its_title_on_the_dark_face()
    {
        using var window = new GameWindow("modes", keepIn: "GAME_MENU_SHOTS", launch: new LaunchOptions());
        var shot = window.PathOf("modes-selected.png");
        window.Options.MaxFrames = 90;
        window.Options.ScreenshotPath = shot;
        Script? script = null;
        var host = window.Run(() =>
        {
            SceneManager.Register("Mode cards", scene =>
            {
                MenuScene.Build(scene);
                script = new GameObject("Script").AddComponent<Script>();
            });
            SceneManager.LoadScene("Mode cards");
        });
        Assert.True(host.ScreenshotSaved);
        var image = Texture2D.Load(shot);
        Assert.Equal(2, script!.Titles.Count);
        foreach (var (card, title) in script.Titles)
        {
            // The title's box, in image rows from the top; its letters are the card's accent colour.
            int accent = 0, dark = 0, total = 0;
            for (float y = title.YMin + 4; y < title.YMax - 4; y += 3)
                for (float x = title.XMin + 4; x < title.XMax - 4; x += 3)
                {
                    var c = image.GetPixel((int)x, image.Height - 1 - (int)y);
                    float luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
                    total++;
                    if (luminance < 0.25f) dark++;
                    else if (luminance > 0.45f && c.B < 0.3f) accent++;
                }
            Assert.True(accent > total / 50, $"{card}: title letters cover {accent} of {total} probes");
            Assert.True(dark > total / 3, $"{card}: only {dark} of {total} probes around the title are the dark face");
        }
    }
}
