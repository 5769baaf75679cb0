/*
 * Rasterises triangle meshes on the CPU into a supersampled colour buffer and shrinks it to an
 * image. A caller sets the camera, calls Clear for the background, then Draw once per mesh, and
 * last Resolve. Draw projects the vertices and drops triangles that cannot be shown; Triangle
 * fills the rest pixel by pixel, taking texture colours from Sample. The colour and depth arrays
 * carry the picture from one Draw to the next, so the order of the calls matters once transparent
 * looks are used.
 */
using System.Numerics;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.ArtPreview;

/// <summary>How a mesh is shaded in a preview.</summary>
public sealed record PreviewLook(Rgba Colour, ImageData? Texture = null, float Specular = 0.3f, float Shininess = 32f,
    bool Transparent = false, bool Unlit = false, bool TwoSided = false, Vector2? TextureScale = null);

/// <summary>
/// A small z-buffered rasteriser for looking at generated meshes without a GPU: perspective camera,
/// one key light, a fill light and ambient, Blinn-Phong specular, bilinear textures, supersampled.
/// Back faces are culled by the mesh winding rule, so a wrongly wound mesh shows up as holes.
/// </summary>
public sealed class SoftwareRenderer
{
    /// <summary>
    /// Size in samples, not output pixels: 1280 by 720 with supersample 2 gives 2560 by 1440.
    /// </summary>
    private readonly int width, height, ss;
    private readonly Vector3[] colour;
    /// <summary>
    /// Holds 1 / z, so larger is nearer and the cleared value 0 is infinitely far.
    /// </summary>
    private readonly float[] depth;

    public Vector3 Eye { get; set; } = new(0, 3, -6);
    public Vector3 Target { get; set; } = Vector3.Zero;
    public float FovY { get; set; } = 30f;
    /// <summary>
    /// Light vectors point from the surface towards the light and must be unit length, since
    /// Triangle uses them in dot products as they are.
    /// </summary>
    public Vector3 KeyLight { get; set; } = Vector3.Normalize(new Vector3(-0.6f, 1f, 0.5f));
    public Vector3 KeyColour { get; set; } = new(1.0f, 0.93f, 0.82f);
    public Vector3 FillLight { get; set; } = Vector3.Normalize(new Vector3(0.7f, 0.4f, 0.3f));
    public Vector3 FillColour { get; set; } = new(0.22f, 0.24f, 0.3f);
    public Vector3 Ambient { get; set; } = new(0.2f, 0.19f, 0.18f);

    private Vector3 right, up, forward;
    private float focal;

    public SoftwareRenderer(int width, int height, int supersample = 2)
    {
        this.width = width * supersample;
        this.height = height * supersample;
        ss = supersample;
        colour = new Vector3[this.width * this.height];
        depth = new float[this.width * this.height];
    }

    public void Clear(Rgba top, Rgba bottom)
    {
        for (int y = 0; y < height; y++)
        {
            var c = Rgba.Lerp(top, bottom, y / (float)(height - 1));
            for (int x = 0; x < width; x++) colour[y * width + x] = new Vector3(c.R, c.G, c.B);
        }
        Array.Fill(depth, 0f);
    }

    private void SetupCamera()
    {
        forward = Vector3.Normalize(Target - Eye);
        // The view must not be parallel to the Y axis, where this cross product is zero and has no
        // direction. The basis is left-handed: an eye on +Z looking to −Z has −X on its right.
        right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        up = Vector3.Cross(forward, right);
        // Half the height over the tangent of half the angle: 1440 sample rows at 30 degrees give
        // 720 / 0.268 ≈ 2687.
        focal = height / 2f / MathF.Tan(FovY * MathF.PI / 360f);
    }

    public void Draw(MeshData mesh, Matrix4x4 model, PreviewLook look)
    {
        SetupCamera();
        Matrix4x4.Invert(model, out var inv);
        // The inverse transpose keeps normals perpendicular to the surface under uneven scaling.
        var normalMatrix = Matrix4x4.Transpose(inv);
        int n = mesh.VertexCount;
        var world = new Vector3[n];
        var normals = new Vector3[n];
        var screen = new Vector3[n]; // x, y in pixels, z = camera depth
        for (int i = 0; i < n; i++)
        {
            world[i] = Vector3.Transform(mesh.Positions[i], model);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            var d = world[i] - Eye;
            float z = Vector3.Dot(d, forward);
            screen[i] = new Vector3(width / 2f + Vector3.Dot(d, right) / z * focal, height / 2f - Vector3.Dot(d, up) / z * focal, z);
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            // Corners at or behind the eye have meaningless screen positions, so a triangle with
            // any corner nearer than 0.05 is dropped whole, not clipped.
            if (screen[a].Z < 0.05f || screen[b].Z < 0.05f || screen[c].Z < 0.05f) continue;
            var faceNormal = Vector3.Cross(world[b] - world[a], world[c] - world[a]);
            bool front = Vector3.Dot(faceNormal, Eye - world[a]) > 0;
            if (!front && !look.TwoSided) continue;
            Triangle(a, b, c, screen, world, normals, mesh.TexCoords, look, front);
        }
    }

    private void Triangle(int a, int b, int c, Vector3[] s, Vector3[] w, Vector3[] nrm, Vector2[] uv, PreviewLook look, bool front)
    {
        var p0 = s[a]; var p1 = s[b]; var p2 = s[c];
        // Twice the signed area. Dividing by it makes the weights below positive inside the
        // triangle for either winding, and a sliver near zero is skipped before that division.
        float area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (MathF.Abs(area) < 1e-8f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        float iz0 = 1 / p0.Z, iz1 = 1 / p1.Z, iz2 = 1 / p2.Z;
        var texScale = look.TextureScale ?? Vector2.One;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float e0 = ((p2.X - p1.X) * (py - p1.Y) - (p2.Y - p1.Y) * (px - p1.X)) / area;
                float e1 = ((p0.X - p2.X) * (py - p2.Y) - (p0.Y - p2.Y) * (px - p2.X)) / area;
                float e2 = 1 - e0 - e1;
                if (e0 < 0 || e1 < 0 || e2 < 0) continue;
                float iz = e0 * iz0 + e1 * iz1 + e2 * iz2;
                int o = y * width + x;
                // At equal depth the surface drawn first stays.
                if (iz <= depth[o]) continue;
                // Corrects the screen weights for perspective. Halfway between corners at depths 1
                // and 3, iz is 0.667 and the weights become 0.75 and 0.25, which gives the true
                // depth 1.5.
                float w0 = e0 * iz0 / iz, w1 = e1 * iz1 / iz, w2 = e2 * iz2 / iz;
                var normal = Vector3.Normalize(nrm[a] * w0 + nrm[b] * w1 + nrm[c] * w2);
                if (!front) normal = -normal;
                var pos = w[a] * w0 + w[b] * w1 + w[c] * w2;
                var albedo = new Vector3(look.Colour.R, look.Colour.G, look.Colour.B);
                float alpha = look.Colour.A;
                if (look.Texture is { } tex)
                {
                    var t = (uv[a] * w0 + uv[b] * w1 + uv[c] * w2) * texScale;
                    var sample = Sample(tex, t);
                    albedo *= new Vector3(sample.X, sample.Y, sample.Z);
                    alpha *= sample.W;
                }
                Vector3 lit;
                if (look.Unlit) lit = albedo;
                else
                {
                    var view = Vector3.Normalize(Eye - pos);
                    float diffuse = MathF.Max(0, Vector3.Dot(normal, KeyLight));
                    float fill = MathF.Max(0, Vector3.Dot(normal, FillLight));
                    var half = Vector3.Normalize(KeyLight + view);
                    // The diffuse test stops highlights on surfaces turned away from the key
                    // light, where the half vector alone could still give one.
                    float highlight = diffuse > 0 ? MathF.Pow(MathF.Max(0, Vector3.Dot(normal, half)), look.Shininess) * look.Specular : 0;
                    float rim = MathF.Pow(1 - MathF.Max(0, Vector3.Dot(normal, view)), 3) * 0.15f;
                    lit = albedo * (KeyColour * diffuse + FillColour * fill + Ambient) + KeyColour * highlight + new Vector3(rim);
                }
                if (look.Transparent)
                {
                    // Depth stays as it was, so several transparent layers can blend at one pixel
                    // in call order.
                    colour[o] = Vector3.Lerp(colour[o], lit, Math.Clamp(alpha, 0, 1));
                }
                else
                {
                    // Cut-out texels are skipped before the depth write, so whatever lies behind a
                    // hole can still be drawn.
                    if (alpha < 0.5f) continue;
                    colour[o] = lit;
                    depth[o] = iz;
                }
            }
    }

    /// <summary>
    /// Bilinear lookup with the texture repeating in both directions. Texel centres lie at half
    /// positions: with width 4 and u = 0, fx is −0.5, so texels −1 and 0 mix equally, and −1 wraps
    /// to 3.
    /// </summary>
    private static Vector4 Sample(ImageData tex, Vector2 uv)
    {
        float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
        float fx = u * tex.Width - 0.5f, fy = v * tex.Height - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        Vector4 Texel(int x, int y)
        {
            x = ((x % tex.Width) + tex.Width) % tex.Width;
            y = ((y % tex.Height) + tex.Height) % tex.Height;
            int o = (y * tex.Width + x) * 4;
            return new Vector4(tex.Pixels[o], tex.Pixels[o + 1], tex.Pixels[o + 2], tex.Pixels[o + 3]) / 255f;
        }
        return Vector4.Lerp(Vector4.Lerp(Texel(ix, iy), Texel(ix + 1, iy), tx), Vector4.Lerp(Texel(ix, iy + 1), Texel(ix + 1, iy + 1), tx), ty);
    }

    /// <summary>
    /// Averages each ss by ss block before the tone curve. The buffers are only read, so drawing
    /// can go on afterwards.
    /// </summary>
    public ImageData Resolve()
    {
        int w = width / ss, h = height / ss;
        var image = new ImageData(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                for (int j = 0; j < ss; j++)
                    for (int i = 0; i < ss; i++)
                        sum += colour[(y * ss + j) * width + x * ss + i];
                sum /= ss * ss;
                // A gentle filmic curve so highlights roll off instead of clipping.
                sum = new Vector3(Tone(sum.X), Tone(sum.Y), Tone(sum.Z));
                int o = (y * w + x) * 4;
                image.Pixels[o] = (byte)Math.Clamp((int)(sum.X * 255 + 0.5f), 0, 255);
                image.Pixels[o + 1] = (byte)Math.Clamp((int)(sum.Y * 255 + 0.5f), 0, 255);
                image.Pixels[o + 2] = (byte)Math.Clamp((int)(sum.Z * 255 + 0.5f), 0, 255);
                image.Pixels[o + 3] = 255;
            }
        return image;
    }

    /// <summary>
    /// Leaves values up to 0.8 alone and bends larger ones towards 1: an input of 1.0 becomes 0.8 +
    /// (1 − e^−0.6) * 0.2 ≈ 0.89.
    /// </summary>
    private static float Tone(float v) => v <= 0.8f ? v : 0.8f + (1 - MathF.Exp(-(v - 0.8f) * 3)) * 0.2f;
}
