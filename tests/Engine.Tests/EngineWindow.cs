using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>An engine display test's window: <see cref="TestWindow"/> with the render and UI systems and an empty content folder.</summary>
public sealed class EngineWindow : TestWindow
{
    public EngineWindow(string title, string? keepIn = null) : base(title, keepIn)
    {
        RenderSystem.Ensure(Runtime);
        UISystem.Ensure(Runtime);
    }
}
