using Engine;
using Engine.Rendering;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// The same part in fewer triangles, beside its full mesh, for the wheels of a car that is driven: from the
/// chase camera a wheel spans a few dozen pixels, where the tessellation made for the showroom would cost the
/// frame as much as the rest of the car. <see cref="WheelMesh"/> merges these in place of the full meshes when
/// it is made coarse.
/// </summary>
public sealed class CoarseMesh : Component
{
    /// <summary>Sub-mesh for sub-mesh as the full mesh, so the renderer's materials fit both.</summary>
    public Mesh? mesh;
}
