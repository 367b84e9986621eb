using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Ui;

/// <summary>
/// The game's UI colours and code-drawn sprites, named by what they are for. The menu draws on translucent
/// dark glass, the race screens on deep blue boards with amber captions, the result screens on navy with
/// pink and gold; a colour that two screens share has one name here.
/// </summary>
public static class Theme
{
    // Text and captions.
    /// <summary>Captions, key hints and highlights of the race screens; the loading bars.</summary>
    /// <summary>The smallest letter, in screen pixels, that any text is drawn at.</summary>
    public const float MinTextPixels = 9f;

    public static readonly Color Amber = Color.FromHex("#FFB21E");
    /// <summary>Near-black text on amber (the stunt banner, the restart button, the free mode's notices).</summary>
    public static readonly Color TextOnAmber = Color.FromHex("#0E1320");
    /// <summary>The free mode's map name and special mission.</summary>
    public static readonly Color Cyan = Color.FromHex("#2BD4F0");
    /// <summary>Secondary text of the menu: captions, makers, hints.</summary>
    public static readonly Color Muted = new(0.66f, 0.71f, 0.8f);
    /// <summary>The menu's gold: the game's name, statuses, titles.</summary>
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);

    // The menu's glass.
    /// <summary>The menu's translucent dark panel: lists, boards, pills.</summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.12f, 0.86f);
    /// <summary>The menu's raised glass: cards and dark buttons.</summary>
    public static readonly Color GlassRaised = new(0.12f, 0.15f, 0.22f, 0.92f);

    // The race screens' boards and buttons.
    /// <summary>The opaque deep blue of the race screens' frames (pause title, settings).</summary>
    public static readonly Color Board = Color.FromHex("#141B2D");
    /// <summary>The race HUD's translucent boards (info, speed, followers, popups).</summary>
    public static readonly Color HudPanel = Board.WithAlpha(0.86f);
    /// <summary>The free mode's mission cards.</summary>
    public static readonly Color MissionCard = Board.WithAlpha(0.92f);
    /// <summary>The free mode's special mission card.</summary>
    public static readonly Color SpecialCard = Color.FromHex("#3B1F5C").WithAlpha(0.94f);
    /// <summary>Plain buttons of the race HUD (steering, drift, pause, tabs).</summary>
    public static readonly Color HudButton = Color.FromHex("#1B2438").WithAlpha(0.78f);
    /// <summary>A selected tab or mode: deep enough under white text to read (contrast above 3:1).</summary>
    public static readonly Color Selected = Color.FromHex("#B86A00");
    /// <summary>Go, resume, claim, no.</summary>
    public static readonly Color Go = Color.FromHex("#2FBF5B");
    /// <summary>Home, leave, close, yes (to leaving).</summary>
    public static readonly Color Stop = Color.FromHex("#D8433A");
    /// <summary>The gas pedal.</summary>
    public static readonly Color Gas = Go.WithAlpha(0.85f);
    /// <summary>The brake pedal.</summary>
    public static readonly Color Brake = Stop.WithAlpha(0.85f);
    /// <summary>The boost button.</summary>
    public static readonly Color Boost = Color.FromHex("#2B8BF0").WithAlpha(0.85f);
    /// <summary>The track under a bar or slider.</summary>
    public static readonly Color BarTrack = Color.FromHex("#2A3550");
    /// <summary>The last "GO!" of the count-down.</summary>
    public static readonly Color CountDownGo = Color.FromHex("#7CFF6B");

    // Backdrops.
    /// <summary>Top of the loading screens' gradient.</summary>
    public static readonly Color LoadingTop = Color.FromHex("#1D2C4C");
    /// <summary>Bottom of the loading screens' gradient and the free mode's fade.</summary>
    public static readonly Color Night = Color.FromHex("#05070C");

    // The result and reward screens.
    /// <summary>The result screens' pink: rims, badges, buttons, the clock hand.</summary>
    public static readonly Color ResultPink = Color.FromHex("#FF105E");
    /// <summary>The result screens' panel faces.</summary>
    public static readonly Color Navy = Color.FromHex("#101A3A");
    /// <summary>The title band of the race summary.</summary>
    public static readonly Color NavyLight = Color.FromHex("#1E2C5C");
    /// <summary>The result screens' gold titles and figures.</summary>
    public static readonly Color ResultGold = Color.FromHex("#FFC93C");
    /// <summary>The result screens' captions and counts.</summary>
    public static readonly Color ResultCaption = new(0.72f, 0.78f, 0.95f, 1f);
    /// <summary>The result screens' second buttons (skip, home, replay).</summary>
    public static readonly Color ResultButton = Color.FromHex("#34457F");

    /// <summary>The label size of a button unless it asks for another (reference pixels).</summary>
    public const float ButtonFontSize = 34;

    /// <summary>The code-drawn sprites of the current runtime: rounded panel, pill, circle, star.</summary>
    public static ThemeSprites Sprites => PerRuntime<ThemeSprites>.Current;

    /// <summary>A white panel with corners of 18 reference pixels, nine-sliced: tint it with the image colour.</summary>
    public static Sprite Rounded => Sprites.Rounded;

    /// <summary>Fully rounded ends, for pills and bars.</summary>
    public static Sprite Pill => Sprites.Pill;

    /// <summary>A white disc.</summary>
    public static Sprite Circle => Sprites.Circle;

    /// <summary>A white five-pointed star.</summary>
    public static Sprite Star => Sprites.Star;
}
