using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>The cameras, lights and renderers enabled in one runtime.</summary>
internal sealed class RenderWorld
{
    static readonly ConditionalWeakTable<Runtime, RenderWorld> s_worlds = new();
    static RenderWorld? s_detached;

    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<Renderer> Renderers = new();

    public static RenderWorld Current => Runtime.HasCurrent ? s_worlds.GetValue(Runtime.Current, static _ => new RenderWorld()) : s_detached ??= new RenderWorld();
}
