using Engine.Audio;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Installs the engine's standard systems on a runtime up front, so none is added halfway through
/// another system's turn in a frame. Each system also installs itself on first use.
/// </summary>
public static class EngineSystems
{
    public static void InstallAll(Runtime runtime)
    {
        Physics.Install(runtime);
        Tweens.Install(runtime);
        AudioSystem.Install(runtime);
        ParticleSimulation.Install(runtime);
        RenderSystem.Ensure(runtime);
        UISystem.Ensure(runtime);
    }
}
