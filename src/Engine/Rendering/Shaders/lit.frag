// The lit shader's fragment stage. Each build is this text after "#version 330" and its defines
// (LitBuild.Defines): TEXTURED, UNLIT, STATIC_SHADOW, DYNAMIC_SHADOW, FOG, VERTEX_COLOR (the vertex colour
// tints the albedo and its alpha scales the smoothness), and for the shadow lookups
// SHADOW_TAPS (1, 4 or 9) with HW_PCF when the GPU compares the depth itself.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragShadowPos;
in vec4 fragShadowPosDynamic;
#ifdef VERTEX_COLOR
in vec4 fragColor;
#endif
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
#ifdef VERTEX_COLOR
    albedo.rgb *= fragColor.rgb;
    float shine = smoothness * fragColor.a;
#else
    float shine = smoothness;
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
    float spec = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, shine)) * shine;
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
