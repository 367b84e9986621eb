namespace Engine.Rendering;

/// <summary>
/// Surface settings for the lit shader: albedo colour (alpha below 1 draws it in the transparent pass),
/// optional texture, emission and smoothness. Renderers copy a shared material on first write so
/// recolouring one instance leaves the others alone.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") { Name = name; }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        Smoothness = source.Smoothness;
        Unlit = source.Unlit;
        Transparent = source.Transparent;
        VertexColors = source.VertexColors;
    }

    public string Name { get; set; }

    /// <summary>The main ("_Color") colour; alpha is the opacity.</summary>
    public Color Color { get; set; } = Color.White;

    public Color EmissionColor { get; set; } = Color.Black;

    public Texture2D? MainTexture { get; set; }

    /// <summary>0 matte to 1 glossy highlights.</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>Ignores the lights (sprites, glows, sky props).</summary>
    public bool Unlit { get; set; }

    /// <summary>Forces the transparent pass even at full alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// Multiplies the colour by the mesh's vertex colours and the smoothness by their alpha, so parts of
    /// several colours and finishes draw as one mesh.
    /// </summary>
    public bool VertexColors { get; set; }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    public override string ToString() => Name;
}
