namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? _sharedMesh;

    /// <summary>The mesh, shared with every copy of the object.</summary>
    public Mesh? SharedMesh { get => _sharedMesh; set => _sharedMesh = value; }
}
