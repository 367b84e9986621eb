// The lit shader's vertex stage (the same for every build): world position, normal and both shadow maps' coordinates.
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
