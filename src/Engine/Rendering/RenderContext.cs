using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The GPU side of the world pass: the lit shader, one raylib material whose colour and texture are set
/// per draw (so instances never share a recolour), and the uploads of meshes.
/// </summary>
internal sealed unsafe class RenderContext
{
    Shader _shader;
    Raylib_cs.Material _material;
    int _locShadowStrength, _locLightVP, _locLightVPDynamic, _locDynamicOn, _locSamples, _locBias, _locBiasDynamic;
    int _locSun, _locSunColor, _locAmbient, _locEmission, _locView, _locSmooth, _locUnlit, _locFogColor, _locFog;
    bool _loaded;
    Mesh? _quad;

    /// <summary>True when the shadow maps are read through the GPU's filtered comparison (set when the shader loads).</summary>
    public bool HardwareShadows { get; private set; }

    public Quaternion CameraRotation;
    public Vector3 CameraPosition;

    public void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        HardwareShadows = QualitySettings.Current.ShadowSamples < 9;
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.Lit(HardwareShadows));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locSun = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locView = Raylib.GetShaderLocation(_shader, "viewPosition");
        _locSmooth = Raylib.GetShaderLocation(_shader, "smoothness");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFog = Raylib.GetShaderLocation(_shader, "fogDensity");
        _locShadowStrength = Raylib.GetShaderLocation(_shader, "shadowStrength");
        _locLightVP = Raylib.GetShaderLocation(_shader, "lightVP");
        _locLightVPDynamic = Raylib.GetShaderLocation(_shader, "lightVPDynamic");
        _locDynamicOn = Raylib.GetShaderLocation(_shader, "dynamicShadow");
        _locSamples = Raylib.GetShaderLocation(_shader, "shadowSamples");
        _locBias = Raylib.GetShaderLocation(_shader, "shadowBias");
        _locBiasDynamic = Raylib.GetShaderLocation(_shader, "shadowBiasDynamic");
        _quad = MeshBuilder.Quad(1, 1);
    }

    public void BeginFrame(Vector3 sunDirection, Color sunColor)
    {
        EnsureLoaded();
        _uniformsValid = false;
        SetVec3(_locSun, Vector3.Normalize(sunDirection));
        SetVec3(_locSunColor, new Vector3(sunColor.R, sunColor.G, sunColor.B));
        var a = RenderSettings.AmbientLight;
        SetVec3(_locAmbient, new Vector3(a.R, a.G, a.B));
        SetVec3(_locView, CameraPosition);
        var fc = RenderSettings.FogColor;
        SetVec3(_locFogColor, new Vector3(fc.R, fc.G, fc.B));
        Raylib.SetShaderValue(_shader, _locFog, RenderSettings.FogDensity, ShaderUniformDataType.Float);
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>Uploads the mesh, or re-uploads it after a change or in a new window (the old window's buffers died with it).</summary>
    internal static void EnsureUploaded(Mesh mesh)
    {
        if (mesh.Gpu != null && GpuResources.IsOpen(mesh.Gpu.Owner))
        {
            if (mesh.Gpu.Version == mesh.Version) return;
            mesh.Gpu.Unload();
        }
        mesh.Gpu = GpuMesh.Upload(mesh);
    }

    /// <summary>Uses the static and the dynamic shadow map for the frame (or none), with 1, 4 or 9 samples per lookup.</summary>
    public void SetShadows(ShadowMap? staticMap, ShadowMap? dynamicMap, float strength, int samples)
    {
        EnsureLoaded();
        bool on = staticMap is { IsReady: true } && strength > 0;
        bool dynamicOn = on && dynamicMap is { IsReady: true };
        Raylib.SetShaderValue(_shader, _locShadowStrength, on ? strength : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locDynamicOn, dynamicOn ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locSamples, samples >= 9 ? 9 : samples >= 4 ? 4 : 1, ShaderUniformDataType.Int);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = on ? staticMap!.DepthTexture : default;
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = dynamicOn ? dynamicMap!.DepthTexture : default;
        if (on)
        {
            Raylib.SetShaderValueMatrix(_shader, _locLightVP, Matrix4x4.Transpose(staticMap!.ViewProjection));
            Raylib.SetShaderValue(_shader, _locBias, Bias(staticMap), ShaderUniformDataType.Vec2);
        }
        if (dynamicOn)
        {
            Raylib.SetShaderValueMatrix(_shader, _locLightVPDynamic, Matrix4x4.Transpose(dynamicMap!.ViewProjection));
            Raylib.SetShaderValue(_shader, _locBiasDynamic, Bias(dynamicMap), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>Depth bias against acne as (slope, least), in the map's depth units: a few centimetres, more for coarse texels.</summary>
    static Vector2 Bias(ShadowMap map)
    {
        float slope = MathF.Max(0.3f, 4f * map.TexelMetres), least = MathF.Max(0.07f, 1.5f * map.TexelMetres);
        return new Vector2(slope, least) / map.DepthMetres;
    }

    /// <summary>Draw calls and triangles since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls, Triangles;

    public void ResetCounts() => DrawCalls = Triangles = 0;

    public void DrawMesh(Mesh mesh, int subMesh, Material? material, in Matrix4x4 model)
    {
        EnsureUploaded(mesh);
        var parts = mesh.Gpu!.Parts;
        if (subMesh >= parts.Length) return;
        Apply(material);
        var transform = Matrix4x4.Transpose(model);
        foreach (var part in parts[subMesh])
        {
            Raylib.DrawMesh(part, _material, transform);
            DrawCalls++;
            Triangles += part.TriangleCount;
        }
    }

    readonly Dictionary<Sprite, Mesh> _spriteQuads = new();

    /// <summary>A unit quad facing −Z; with a sprite, its texture coordinates cover the sprite's region of the texture.</summary>
    public void DrawQuad(Material material, in Matrix4x4 model, Sprite? sprite)
    {
        var quad = _quad!;
        if (sprite != null && (sprite.Region.Width < sprite.Texture.Width || sprite.Region.Height < sprite.Texture.Height))
        {
            if (!_spriteQuads.TryGetValue(sprite, out var cut))
            {
                cut = MeshBuilder.Quad(1, 1);
                var t = sprite.Texture;
                var r = sprite.Region;
                float u0 = r.X / t.Width, u1 = r.XMax / t.Width, v0 = 1 - r.YMax / t.Height, v1 = 1 - r.Y / t.Height;
                var uv = cut.Uv;
                for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(u0 + (u1 - u0) * uv[i].X, v0 + (v1 - v0) * uv[i].Y);
                cut.Uv = uv;
                _spriteQuads[sprite] = cut;
            }
            quad = cut;
        }
        DrawMesh(quad, 0, material, model);
    }

    void Apply(Material? m)
    {
        var color = m?.Color ?? Color.White;
        var (r, g, b, a) = Saturate(color).ToBytes();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = (m?.MainTexture ?? Texture2D.White).GetGpuTexture();
        var e = m?.EmissionColor ?? Color.Black;
        var emission = new Vector3(e.R, e.G, e.B);
        float smooth = m?.Smoothness ?? 0.3f, unlit = m is { Unlit: true } ? 1f : 0f;
        // Uniform uploads are costly per draw; most materials share these values.
        if (emission != _lastEmission || !_uniformsValid) { SetVec3(_locEmission, emission); _lastEmission = emission; }
        if (smooth != _lastSmooth || !_uniformsValid) { Raylib.SetShaderValue(_shader, _locSmooth, smooth, ShaderUniformDataType.Float); _lastSmooth = smooth; }
        if (unlit != _lastUnlit || !_uniformsValid) { Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float); _lastUnlit = unlit; }
        _uniformsValid = true;
    }

    Vector3 _lastEmission;
    float _lastSmooth, _lastUnlit;
    bool _uniformsValid;

    static Color Saturate(Color c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
}
