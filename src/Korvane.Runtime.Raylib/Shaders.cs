namespace Korvane.Runtime.Raylib;

/// <summary>GLSL 330 sources (the software renderer and desktops both run OpenGL 3.3).</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // mode 0 lit, 1 unlit, 2 lit with a screen-space reflection texture in texture1.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 specColor;
        uniform float shininess;
        uniform vec3 eyePos;
        uniform int mode;
        uniform int useSpecular;
        uniform vec2 texScale;
        uniform vec2 screenSize;
        uniform float reflectivity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * texScale) * colDiffuse;
            if (mode == 1) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            float ndl = dot(n, l);
            // A little wrap keeps the shadow side of the pieces from going flat.
            float diff = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            vec3 color = base.rgb * (ambient + lightColor * diff);
            if (useSpecular == 1 && ndl > 0.0)
            {
                vec3 v = normalize(eyePos - fragPosition);
                vec3 h = normalize(l + v);
                color += specColor * lightColor * pow(max(dot(n, h), 0.0), shininess);
            }
            if (mode == 2)
            {
                vec4 refl = texture(texture1, gl_FragCoord.xy / screenSize);
                color = mix(color, refl.rgb, reflectivity * refl.a);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a - 0.5;
            float w = length(vec2(dFdx(d), dFdy(d)));
            float a = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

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
