/*
 * Fragment shaders that each work on texture0: one cuts an antialiased shape out of a distance
 * field, one clips a picture to rounded corners, and one blurs along a line. The first two turn a
 * signed distance into coverage that scales only alpha, so they need alpha blending.
 */
namespace Korvane.Runtime.Raylib;

/// <summary>GLSL 330 sources of the interface and image effects (the surfaces' are made by <see cref="SurfaceProgram"/>).</summary>
internal static class Shaders
{
    /// <summary>
    /// The edge lies at 0.5; w is how much d changes over one pixel, so the soft edge stays about
    /// as wide on screen at any scale.
    /// </summary>
    public const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r - 0.5; // a one-channel distance field
            float w = length(vec2(dFdx(d), dFdy(d)));
            float a = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    /// <summary>
    /// The distance d is negative inside. For size 100x40 and radius 8, the middle of the left edge
    /// gives q = (8, -12), d = 0 and half coverage.
    /// </summary>
    public const string RoundedTextureFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 uvRect;
        uniform vec2 size;
        uniform float radius;
        out vec4 finalColor;
        void main()
        {
            vec2 uv01 = (fragTexCoord - uvRect.xy) / uvRect.zw;
            vec2 p = uv01 * size;
            vec2 q = abs(p - size * 0.5) - (size * 0.5 - vec2(radius));
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float a = clamp(0.5 - d, 0.0, 1.0);
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * fragColor.rgb, t.a * fragColor.a * a);
        }
        """;

    /// <summary>
    /// The weights sum to 1, keeping brightness. Offsets between texels rely on bilinear filtering
    /// to read two at once.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
            c += texture(texture0, fragTexCoord + texel * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord - texel * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord + texel * 3.2307692308) * 0.0702702703;
            c += texture(texture0, fragTexCoord - texel * 3.2307692308) * 0.0702702703;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;
}
