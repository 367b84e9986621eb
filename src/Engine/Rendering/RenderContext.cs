using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The GPU side of the world pass: the lit shader in the builds the frame's draws need (each with one
/// raylib material whose colour and texture are set per draw, so instances never share a recolour), and
/// the uploads of meshes.
/// </summary>
internal sealed unsafe class RenderContext
{
    /// <summary>One build of the lit shader, with its uniforms' locations and what was last uploaded to it.</summary>
    sealed class LitShader
    {
        public Shader Shader;
        public Raylib_cs.Material Material;
        public int Sun, SunColor, Ambient, Emission, View, Smooth, FogColor, Fog;
        public int ShadowStrength, LightVP, LightVPDynamic, Bias, BiasDynamic;
        // The frame whose shared values it holds, and the last material values (uploads are costly per draw).
        public int Frame = -1;
        public Vector3 LastEmission;
        public float LastSmooth;
        public bool MaterialValid;
    }

    readonly Dictionary<LitBuild, LitShader> _shaders = new();
    bool _loaded;
    Mesh? _quad;

    // The frame's shared values, uploaded to each build the first time it draws in the frame.
    int _frame;
    Vector3 _sunDirection, _sunColor, _ambient, _fogColor;
    float _fogDensity, _shadowStrength;
    QualityProfile _profile = QualitySettings.High;
    ShadowMap? _staticMap, _dynamicMap;

    public Quaternion CameraRotation;
    public Vector3 CameraPosition;

    public void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _quad = MeshBuilder.Quad(1, 1);
    }

    LitShader Build(LitBuild build)
    {
        if (_shaders.TryGetValue(build, out var lit)) return lit;
        var shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment(build));
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        lit = new LitShader
        {
            Shader = shader, Material = material,
            Sun = Loc("sunDirection"), SunColor = Loc("sunColor"), Ambient = Loc("ambientColor"), Emission = Loc("emission"),
            View = Loc("viewPosition"), Smooth = Loc("smoothness"), FogColor = Loc("fogColor"), Fog = Loc("fogDensity"),
            ShadowStrength = Loc("shadowStrength"), LightVP = Loc("lightVP"), LightVPDynamic = Loc("lightVPDynamic"),
            Bias = Loc("shadowBias"), BiasDynamic = Loc("shadowBiasDynamic"),
        };
        _shaders[build] = lit;
        return lit;
    }

    public void BeginFrame(Vector3 sunDirection, Color sunColor)
    {
        EnsureLoaded();
        _frame++;
        _sunDirection = Vector3.Normalize(sunDirection);
        _sunColor = new Vector3(sunColor.R, sunColor.G, sunColor.B);
        var a = RenderSettings.AmbientLight;
        _ambient = new Vector3(a.R, a.G, a.B);
        var fc = RenderSettings.FogColor;
        _fogColor = new Vector3(fc.R, fc.G, fc.B);
        _fogDensity = RenderSettings.FogDensity;
    }

    /// <summary>Uses the static and the dynamic shadow map for the frame (or none), read as <paramref name="profile"/> reads them.</summary>
    public void SetShadows(ShadowMap? staticMap, ShadowMap? dynamicMap, float strength, QualityProfile profile)
    {
        EnsureLoaded();
        _frame++;
        bool on = staticMap is { IsReady: true } && strength > 0;
        _staticMap = on ? staticMap : null;
        _dynamicMap = on && dynamicMap is { IsReady: true } ? dynamicMap : null;
        _shadowStrength = on ? strength : 0;
        _profile = profile;
    }

    /// <summary>
    /// The build a draw of <paramref name="m"/> needs here, reading those of the frame's shadow maps that are in
    /// <paramref name="shadows"/>, with the frame's values uploaded.
    /// </summary>
    LitShader Select(Material? m, LitFeatures shadows)
    {
        var maps = (_staticMap != null ? LitFeatures.StaticShadow : 0) | (_dynamicMap != null ? LitFeatures.DynamicShadow : 0);
        var lit = Build(LitBuild.For(m, _profile, shadows & maps, _fogDensity > 0));
        if (lit.Frame != _frame) Upload(lit);
        return lit;
    }

    /// <summary>Compiles one build of the lit shader in the current window; false if the GPU refused it.</summary>
    internal bool TryBuild(LitBuild build) => Build(build).Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The builds the last view drew with, for tests and tools.</summary>
    internal IEnumerable<LitBuild> BuildsInLastView
    {
        get
        {
            foreach (var (build, lit) in _shaders)
                if (lit.Frame == _frame) yield return build;
        }
    }

    void Upload(LitShader lit)
    {
        lit.Frame = _frame;
        var shader = lit.Shader;
        SetVec3(shader, lit.Sun, _sunDirection);
        SetVec3(shader, lit.SunColor, _sunColor);
        SetVec3(shader, lit.Ambient, _ambient);
        SetVec3(shader, lit.View, CameraPosition);
        SetVec3(shader, lit.FogColor, _fogColor);
        Raylib.SetShaderValue(shader, lit.Fog, _fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, lit.ShadowStrength, _shadowStrength, ShaderUniformDataType.Float);
        lit.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = _staticMap?.DepthTexture ?? default;
        lit.Material.Maps[(int)MaterialMapIndex.Normal].Texture = _dynamicMap?.DepthTexture ?? default;
        if (_staticMap != null)
        {
            Raylib.SetShaderValueMatrix(shader, lit.LightVP, Matrix4x4.Transpose(_staticMap.ViewProjection));
            Raylib.SetShaderValue(shader, lit.Bias, Bias(_staticMap), ShaderUniformDataType.Vec2);
        }
        if (_dynamicMap != null)
        {
            Raylib.SetShaderValueMatrix(shader, lit.LightVPDynamic, Matrix4x4.Transpose(_dynamicMap.ViewProjection));
            Raylib.SetShaderValue(shader, lit.BiasDynamic, Bias(_dynamicMap), ShaderUniformDataType.Vec2);
        }
        lit.MaterialValid = false;
    }

    static void SetVec3(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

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

    /// <summary>Depth bias against acne as (slope, least), in the map's depth units: a few centimetres, more for coarse texels.</summary>
    static Vector2 Bias(ShadowMap map)
    {
        float slope = MathF.Max(0.3f, 4f * map.TexelMetres), least = MathF.Max(0.07f, 1.5f * map.TexelMetres);
        return new Vector2(slope, least) / map.DepthMetres;
    }

    /// <summary>Draw calls and triangles since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls, Triangles;

    public void ResetCounts() => DrawCalls = Triangles = 0;

    /// <summary>Draws one sub-mesh; <paramref name="shadows"/> are the shadow maps whose casters can shade it.</summary>
    public void DrawMesh(Mesh mesh, int subMesh, Material? material, in Matrix4x4 model, LitFeatures shadows)
    {
        EnsureUploaded(mesh);
        var parts = mesh.Gpu!.Parts;
        if (subMesh >= parts.Length) return;
        var lit = Apply(material, shadows);
        var transform = Matrix4x4.Transpose(model);
        foreach (var part in parts[subMesh])
        {
            Raylib.DrawMesh(part, lit.Material, transform);
            DrawCalls++;
            Triangles += part.TriangleCount;
        }
    }

    readonly Dictionary<Sprite, Mesh> _spriteQuads = new();

    /// <summary>A unit quad facing −Z; with a sprite, its texture coordinates cover the sprite's region of the texture.</summary>
    public void DrawQuad(Material material, in Matrix4x4 model, Sprite? sprite, LitFeatures shadows)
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
        DrawMesh(quad, 0, material, model, shadows);
    }

    LitShader Apply(Material? m, LitFeatures shadows)
    {
        var lit = Select(m, shadows);
        var color = m?.Color ?? Color.White;
        var (r, g, b, a) = color.ToBytes();
        lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        lit.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = (m?.MainTexture ?? Texture2D.White).GetGpuTexture();
        var e = m?.EmissionColor ?? Color.Black;
        var emission = new Vector3(e.R, e.G, e.B);
        float smooth = m?.Smoothness ?? 0.3f;
        // Uniform uploads are costly per draw; most materials share these values.
        if (emission != lit.LastEmission || !lit.MaterialValid) { SetVec3(lit.Shader, lit.Emission, emission); lit.LastEmission = emission; }
        if (smooth != lit.LastSmooth || !lit.MaterialValid) { Raylib.SetShaderValue(lit.Shader, lit.Smooth, smooth, ShaderUniformDataType.Float); lit.LastSmooth = smooth; }
        lit.MaterialValid = true;
        return lit;
    }
}
