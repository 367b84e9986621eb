namespace Engine.Rendering;

/// <summary>What one draw of the lit shader uses.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Samples the material's texture (a white one is left out).</summary>
    Texture = 1,
    /// <summary>Emission over the colour, no lighting.</summary>
    Unlit = 2,
    /// <summary>Reads the map of the casters that stand still.</summary>
    StaticShadow = 4,
    /// <summary>Reads the small map of the moving casters.</summary>
    DynamicShadow = 8,
    /// <summary>Fades into the fog colour with distance (scenes without fog leave it out).</summary>
    Fog = 16,
}

/// <summary>The engine's GLSL 330 shaders, using raylib's attribute and uniform names.</summary>
internal static class Shaders
{
    /// <summary>
    /// The lit shader compiled for one kind of draw. A software rasteriser runs every branch of a shader for
    /// every pixel, so what a draw does not use (a texture, either shadow map, fog, lighting at all) is left out
    /// of its build rather than skipped at run time. <paramref name="shadowTaps"/> is 1 or 4 filtered
    /// lookups per map with the GPU's own depth comparison, or 9 compared by hand.
    /// </summary>
    public static string Lit(LitFeatures features, int shadowTaps)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        if (shadowTaps < 9) defines.Append("#define HW_PCF\n");
        defines.Append("#define SHADOW_TAPS ").Append(shadowTaps >= 9 ? 9 : shadowTaps >= 4 ? 4 : 1).Append('\n');
        if (features.HasFlag(LitFeatures.Texture)) defines.Append("#define TEXTURED\n");
        if (features.HasFlag(LitFeatures.Unlit)) defines.Append("#define UNLIT\n");
        if (features.HasFlag(LitFeatures.StaticShadow)) defines.Append("#define STATIC_SHADOW\n");
        if (features.HasFlag(LitFeatures.DynamicShadow)) defines.Append("#define DYNAMIC_SHADOW\n");
        if (features.HasFlag(LitFeatures.Fog)) defines.Append("#define FOG\n");
        return LitFragment.Replace("#version 330\n", defines.ToString(), StringComparison.Ordinal);
    }

    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string GrayscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(l), c.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform mat4 lightVPDynamic;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadowPos;
        out vec4 fragShadowPosDynamic;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragShadowPos = lightVP * world;
            fragShadowPosDynamic = lightVPDynamic * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        in vec4 fragShadowPosDynamic;
        uniform sampler2D texture0;
        #ifdef HW_PCF
        uniform sampler2DShadow texture1;
        uniform sampler2DShadow texture2;
        #define SHADOW_MAP sampler2DShadow
        #else
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        #define SHADOW_MAP sampler2D
        #endif
        uniform float shadowStrength;
        uniform vec2 shadowBias;
        uniform vec2 shadowBiasDynamic;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform float smoothness;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        // The lit share (0 to 1) of a point in one shadow map; 1 outside the map. A slope-scaled bias keeps
        // surfaces from shadowing themselves; filtered samples soften the edge.
        float litIn(SHADOW_MAP map, vec4 pos, vec2 bias, float ndl)
        {
            vec3 p = pos.xyz / pos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - max(bias.x * (1.0 - ndl), bias.y);
        #if defined(HW_PCF) && SHADOW_TAPS == 1
            // The sampler compares and filters 2 x 2 texels itself.
            return texture(map, vec3(p.xy, z));
        #elif defined(HW_PCF)
            // Four offset filtered lookups give a 3 x 3 tent.
            vec2 texel = 0.5 / vec2(textureSize(map, 0));
            return 0.25 * (texture(map, vec3(p.xy + vec2(-texel.x, -texel.y), z)) + texture(map, vec3(p.xy + vec2(texel.x, -texel.y), z))
                + texture(map, vec3(p.xy + vec2(-texel.x, texel.y), z)) + texture(map, vec3(p.xy + vec2(texel.x, texel.y), z)));
        #else
            vec2 texel = 1.0 / vec2(textureSize(map, 0));
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += z > texture(map, p.xy + vec2(x, y) * texel).r ? 0.0 : 1.0;
            return lit / 9.0;
        #endif
        }
        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 albedo = colDiffuse;
        #endif
        #ifdef UNLIT
            finalColor = albedo + vec4(emission, 0.0);
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = -sunDirection;
            float ndl = dot(n, l);
            float diffuse = max(ndl, 0.0);
            // The darker of the static and the dynamic casters' shadow.
            float sunlit = 1.0;
        #ifdef STATIC_SHADOW
            sunlit = litIn(texture1, fragShadowPos, shadowBias, ndl);
        #endif
        #ifdef DYNAMIC_SHADOW
            sunlit = min(sunlit, litIn(texture2, fragShadowPosDynamic, shadowBiasDynamic, ndl));
        #endif
            diffuse *= mix(1.0, sunlit, shadowStrength);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, smoothness)) * smoothness;
            // Hemisphere ambient: the sky lights surfaces facing up a little more.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            vec3 lit = albedo.rgb * (ambient + sunColor * diffuse) + sunColor * spec * 0.6 + emission;
        #ifdef FOG
            float d = length(viewPosition - fragPosition);
            float fog = 1.0 - exp(-fogDensity * d);
            lit = mix(lit, fogColor, clamp(fog, 0.0, 1.0));
        #endif
            finalColor = vec4(lit, albedo.a);
        #endif
        }
        """;
}
