/*
 * Holds the two GLSL stages that light and fog the scene's meshes. The vertex stage hands world
 * position, normal, colour and finish to the fragment stage through the four frag variables, whose
 * names and types must match in both strings. Both stages read viewPosition, so it has to be set
 * before drawing. SceneRenderer sets the depth nudge per object and puts it back to zero for
 * shadows.
 */
namespace Runner.Desktop.Rendering;

/// <summary>
/// GLSL 330 for <see cref="LitShader"/>. The attribute and matrix names are the ones raylib binds by itself:
/// vertexPosition (location 0), vertexTexCoord (1, here the finish: glow, shine), vertexNormal (2),
/// vertexColor (3), mvp, matModel, matNormal, colDiffuse.
/// </summary>
public static class ShaderSource
{
    /// <summary>
    /// fragPosition is taken before the nudge, so lighting and fog don't shift with it. With a
    /// depthNudge of 0.02, a level face moves 0.02 towards the eye and a wall, with normal y of 0,
    /// not at all. The 0.0001 floor keeps the division finite when the eye sits on the vertex.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPosition;
        uniform float depthNudge;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragFinish;

        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            fragFinish = vertexTexCoord;
            // Faces that look up come nearer along the line of sight, so they cover the very same pixels
            // and win only against what lies a hair behind them; walls keep their depth.
            vec3 toEye = viewPosition - fragPosition;
            vec3 nearer = toEye / max(length(toEye), 0.0001) * depthNudge * max(normalize(fragNormal).y, 0.0);
            // The model matrix's inverse is the transpose of the normal matrix.
            gl_Position = mvp * vec4(vertexPosition + transpose(mat3(matNormal)) * nearer, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection is the way the light travels and must have unit length, since it is negated
    /// but not normalised. Ambient is all sky at n.y = 1, all ground at -1 and half of each on
    /// walls. A glow of 0.75 leaves a quarter of the lit colour. Fog needs fogRange.x below
    /// fogRange.y; it changes colour but not alpha.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragFinish;

        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;

        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 base = fragColor.rgb * colDiffuse.rgb;

            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            vec3 halfway = normalize(toLight + toEye / max(distance, 0.0001));
            float highlight = diffuse > 0.0 ? fragFinish.y * pow(max(dot(n, halfway), 0.0), 24.0) : 0.0;

            vec3 lit = base * (ambient + lightColor * diffuse) + lightColor * highlight;
            // Glowing surfaces keep their own colour whichever way they face.
            lit = mix(lit, base * 1.1, fragFinish.x);
            float fog = smoothstep(fogRange.x, fogRange.y, distance);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a * colDiffuse.a);
        }
        """;
}
