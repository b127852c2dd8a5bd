/*
 * Holds the GLSL text of two shader programs, one for lit, textured and fogged geometry and one
 * for the sky gradient with its sun. Each vertex stage is linked with the fragment stage of the
 * same prefix, so an out name or type changed in one must change in the other; the C# build cannot
 * catch a mismatch inside these strings. The programs also share a look: the lit one rebuilds the
 * sky gradient for its haze, so both need the same skyTop and skyHorizon values and the same 0.55
 * exponent, or distant shapes stop blending into the sky.
 */
namespace Propwash.Engine.Rendering;

/// <summary>GLSL 330 sources for the Raylib backend (checked under Mesa llvmpipe).</summary>
internal static class Shaders
{
    /// <summary>
    /// The haze is the fog colour plus the sky's change from its horizon colour at this elevation,
    /// so at or below eye level, where up is 0, it is exactly fogColor. A vertex 300 above the eye
    /// and 400 away horizontally has length 500 and up 0.6; pow gives about 0.755, so it takes
    /// about three quarters of the shift towards skyTop. The 0.0001 floor avoids dividing by zero
    /// for a vertex at the eye. The normal goes in with w = 0 so that translation cannot affect it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragHaze;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Far shapes fade into the sky behind them: the fog colour at the horizon, following the
            // sky's gradient above it, so a tall distant shape is no pale wall against the blue.
            // Per vertex: it only shows where fog is thick, on far (so small) triangles, and its pow
            // per fragment was a large share of a software renderer's frame.
            vec3 toEye = viewPos - fragPosition;
            float up = clamp(-toEye.y / max(length(toEye), 0.0001), 0.0, 1.0);
            fragHaze = clamp(fogColor + mix(skyHorizon, skyTop, pow(up, 0.55)) - skyHorizon, 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lighting is done per fragment on per-face normals: hard facets, no smoothing.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragHaze;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float specular;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 lit = base.rgb * (ambient + lightColor * ndl);
            vec3 toEye = viewPos - fragPosition;
            float d = length(toEye);
            if (specular > 0.0)
            {
                vec3 h = normalize(-lightDir + toEye / max(d, 0.0001));
                lit += lightColor * specular * pow(max(dot(n, h), 0.0), 80.0);
            }
            lit = mix(lit, base.rgb, unlit);
            // Looking down from altitude the air between is thinner than along the ground: the
            // steeper the view down onto a point, the less haze, so the ground stays readable from high up.
            float down = clamp(toEye.y / max(d, 0.0001), 0.0, 1.0);
            float f = clamp((d * mix(1.0, 0.35, down) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fragHaze, f), base.a);
        }
        """;

    /// <summary>
    /// Swizzling to xyww makes z equal w, so depth is 1.0 after the perspective divide, and against
    /// a buffer cleared to 1.0 the sky passes only if the depth comparison accepts equality. The
    /// raw position serves as the view direction, so the mesh must surround its own origin; its
    /// size doesn't matter to the colour, since the fragment stage normalizes.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragDir;
        void main()
        {
            fragDir = vertexPosition;
            // on the far plane: the depth test keeps it behind everything already drawn
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    // fragDir is the unmirrored (left-handed) direction, so sunDir is given in world space as is.
    public const string SkyFragment = """
        #version 330
        in vec3 fragDir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragDir);
            float t = clamp(d.y, 0.0, 1.0);
            vec3 c = mix(skyHorizon, skyTop, pow(t, 0.55));
            // one log for both sun terms: pow(s, n) = exp2(n * log2(s))
            float ls = log2(max(dot(d, -sunDir), 1e-6));
            c += sunColor * (exp2(700.0 * ls) * 0.9 + exp2(12.0 * ls) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;
}
