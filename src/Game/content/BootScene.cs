using Engine;

namespace StuntGarage;

/// <summary>The first scene: for now only the title card shows while the game's systems are brought up.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Boot");
    }
}

/// <summary>Draws the title over the cleared frame until the scene renderer takes over.</summary>
internal sealed class TitleCard : EngineSystem
{
    protected override void Render()
    {
        if (!Runtime.HasGraphics) return;
        int w = Runtime.ScreenWidth, h = Runtime.ScreenHeight;
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, w, h, new Raylib_cs.Color(40, 60, 110, 255), new Raylib_cs.Color(12, 14, 22, 255));
        const int size = 64;
        int tw = Raylib_cs.Raylib.MeasureText(GameApp.Title, size);
        Raylib_cs.Raylib.DrawText(GameApp.Title, (w - tw) / 2, h / 2 - size, size, new Raylib_cs.Color(255, 196, 40, 255));
    }
}
