namespace Engine.Rendering;

/// <summary>The engine's GLSL 330 shaders, using raylib's attribute and uniform names.</summary>
internal static class Shaders
{
    /// <summary>The lit shader, with the GPU's own filtered depth comparison when <paramref name="hardwareShadows"/>.</summary>
    public static string Lit(bool hardwareShadows)
        => hardwareShadows ? LitFragment.Replace("#version 330\n", "#version 330\n#define HW_PCF\n", StringComparison.Ordinal) : LitFragment;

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
        in vec4 fragColor;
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
        uniform float dynamicShadow;
        uniform int shadowSamples;
        uniform vec2 shadowBias;
        uniform vec2 shadowBiasDynamic;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform float smoothness;
        uniform float unlit;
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
        #ifdef HW_PCF
            // The sampler compares and filters 2 x 2 texels itself; four offset lookups give a 3 x 3 tent.
            if (shadowSamples == 1) return texture(map, vec3(p.xy, z));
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
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5) { finalColor = albedo + vec4(emission, 0.0); return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-sunDirection);
            float diffuse = max(dot(n, l), 0.0);
            if (shadowStrength > 0.0 && diffuse > 0.0)
            {
                // The darker of the static and the dynamic casters' shadow.
                float ndl = dot(n, l);
                float lit = litIn(texture1, fragShadowPos, shadowBias, ndl);
                if (dynamicShadow > 0.5 && lit > 0.0) lit = min(lit, litIn(texture2, fragShadowPosDynamic, shadowBiasDynamic, ndl));
                diffuse *= mix(1.0, lit, shadowStrength);
            }
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, smoothness)) * smoothness;
            // Hemisphere ambient: the sky lights surfaces facing up a little more.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            vec3 lit = albedo.rgb * (ambient + sunColor * diffuse) + sunColor * spec * 0.6 + emission;
            float d = length(viewPosition - fragPosition);
            float fog = 1.0 - exp(-fogDensity * d);
            finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), albedo.a);
        }
        """;
}
