/*
 * Builds a surface shader from a set of feature flags and feeds it its uniforms. The flags become
 * #define lines placed before both the vertex and the fragment source, so the two stages agree on
 * what they pass between them. The constructor compiles the pair and looks up the uniform
 * locations once. After that SetPass supplies the values shared by a pass and SetMaterial those of
 * a surface, and both skip uniforms the program lacks.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

/// <summary>What a surface shader computes; each combination is its own small program.</summary>
[Flags]
internal enum SurfaceFeatures
{
    /// <summary>
    /// With no flags set, the output is colDiffuse unchanged. The values are single bits so that
    /// they combine: Textured | Lit is 3.
    /// </summary>
    None = 0,
    /// <summary>Samples the main texture (else the colour alone).</summary>
    Textured = 1,
    /// <summary>Diffuse light from the key light and the ambient light (else unlit).</summary>
    Lit = 2,
    /// <summary>The key light's highlight.</summary>
    Specular = 4,
    /// <summary>Blends in a mirror texture looked up in screen space.</summary>
    Reflective = 8,
}

/// <summary>
/// One compiled surface shader: only what its features need. The software renderer runs every instruction of a
/// fragment shader for every pixel, so an unlit floor or a plain piece does not pay for texture lookups, lighting,
/// highlights or mirror lookups it would not show.
/// </summary>
internal sealed class SurfaceProgram : IDisposable
{
    public readonly SurfaceFeatures Features;
    /// <summary>
    /// Owned by this object and released by Dispose, so copies of the handle must not be used after
    /// that.
    /// </summary>
    public readonly Shader Shader;
    /// <summary>
    /// Uniform locations; -1 marks a uniform that this combination of features does not use.
    /// </summary>
    private readonly int _toLight, _lightColor, _ambient, _specular, _shininess, _eye, _texScale, _screen, _reflectivity;
    /// <summary>The pass whose light, eye and screen size the program holds.</summary>
    public int PassStamp = -1;

    /// <summary>
    /// Specular must come with Lit, because the highlight code reads n, ndl, toLight and
    /// lightColor, which exist only under LIT.
    /// </summary>
    public SurfaceProgram(SurfaceFeatures features)
    {
        Features = features;
        Shader = RL.LoadShaderFromMemory(VertexSource(features), FragmentSource(features));
        _toLight = RL.GetShaderLocation(Shader, "toLight");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _specular = RL.GetShaderLocation(Shader, "specularColor");
        _shininess = RL.GetShaderLocation(Shader, "shininess");
        _eye = RL.GetShaderLocation(Shader, "eyePos");
        _texScale = RL.GetShaderLocation(Shader, "texScale");
        _screen = RL.GetShaderLocation(Shader, "screenSize");
        _reflectivity = RL.GetShaderLocation(Shader, "reflectivity");
    }

    /// <summary>
    /// True only when all the bits of f are present: with Textured | Lit (3), asking for Lit |
    /// Specular (6) gives 3 &amp; 6 = 2, so false.
    /// </summary>
    public bool Has(SurfaceFeatures f) => (Features & f) == f;

    /// <summary>
    /// Records the stamp without comparing it, so the caller decides when a new pass needs this
    /// call. The shader uses toLight without normalizing it, so it must have unit length and point
    /// from the surface towards the light. The eye must be in the space matModel maps to, and
    /// screen in pixels, since it divides gl_FragCoord.
    /// </summary>
    public void SetPass(int stamp, Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector2 screen)
    {
        PassStamp = stamp;
        Set(_toLight, toLight);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_eye, eye);
        if (_screen >= 0) RL.SetShaderValue(Shader, _screen, screen, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// These values stay in the program until set again, so surfaces that share it but differ here
    /// each need their own call before drawing.
    /// </summary>
    public void SetMaterial(Vector2 textureScale, Vector3 specular, float shininess, float reflectivity)
    {
        if (_texScale >= 0) RL.SetShaderValue(Shader, _texScale, textureScale, ShaderUniformDataType.Vec2);
        Set(_specular, specular);
        if (_shininess >= 0) RL.SetShaderValue(Shader, _shininess, shininess, ShaderUniformDataType.Float);
        if (_reflectivity >= 0) RL.SetShaderValue(Shader, _reflectivity, reflectivity, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private static string Defines(SurfaceFeatures f)
    {
        // GLSL wants #version ahead of everything but comments and white space, so the defines
        // follow it. Each line needs its newline, because the shader body is appended directly.
        var sb = new StringBuilder("#version 330\n");
        if (f.HasFlag(SurfaceFeatures.Textured)) sb.Append("#define TEXTURED\n");
        if (f.HasFlag(SurfaceFeatures.Lit)) sb.Append("#define LIT\n");
        if (f.HasFlag(SurfaceFeatures.Specular)) sb.Append("#define SPECULAR\n");
        if (f.HasFlag(SurfaceFeatures.Reflective)) sb.Append("#define REFLECTIVE\n");
        return sb.ToString();
    }

    /// <summary>
    /// raylib finds the attributes, matrices, colDiffuse and texture0 by these names when it loads
    /// the shader, so renaming one breaks its binding. The normal is multiplied with w = 0 so that
    /// translation does not affect it.
    /// </summary>
    private static string VertexSource(SurfaceFeatures f) => Defines(f) + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef LIT
        out vec3 fragNormal;
        #endif
        #ifdef SPECULAR
        out vec3 fragPosition;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef LIT
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
        #ifdef SPECULAR
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light wraps past the edge of the lit side: ndl = 0 still gives 0.25 / 1.25 = 0.2, and it
    /// reaches zero at -0.25. The highlight needs ndl above 0, so it stays off that wrapped band.
    /// The mirror is mixed in last, over the lit colour, and where its alpha is 0 the surface shows
    /// unchanged. Opacity comes from base.a alone.
    /// </summary>
    private static string FragmentSource(SurfaceFeatures f) => Defines(f) + """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texScale;
        #endif
        #ifdef LIT
        in vec3 fragNormal;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #endif
        #ifdef SPECULAR
        in vec3 fragPosition;
        uniform vec3 specularColor;
        uniform float shininess;
        uniform vec3 eyePos;
        #endif
        #ifdef REFLECTIVE
        uniform sampler2D texture1;
        uniform vec2 screenSize;
        uniform float reflectivity;
        #endif
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord * texScale) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            float ndl = dot(n, toLight);
            // A little wrap keeps the shadow side of the pieces from going flat.
            float diff = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            vec3 color = base.rgb * (ambient + lightColor * diff);
        #else
            vec3 color = base.rgb;
        #endif
        #ifdef SPECULAR
            if (ndl > 0.0)
            {
                vec3 v = normalize(eyePos - fragPosition);
                vec3 h = normalize(toLight + v);
                color += specularColor * lightColor * pow(max(dot(n, h), 0.0), shininess);
            }
        #endif
        #ifdef REFLECTIVE
            vec4 refl = texture(texture1, gl_FragCoord.xy / screenSize);
            color = mix(color, refl.rgb, reflectivity * refl.a);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;
}
