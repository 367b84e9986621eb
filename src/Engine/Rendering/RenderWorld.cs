namespace Engine.Rendering;

/// <summary>The cameras, lights and renderers enabled in one runtime.</summary>
internal sealed class RenderWorld
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<Renderer> Renderers = new();

    public static RenderWorld Current => PerRuntime<RenderWorld>.Current;
}
