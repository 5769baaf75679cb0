/*
 * Draws what follows the meshes in the 3D view, then can blur that view. DrawDeferred walks
 * _deferred in list order and sends lines, texts and particles to their own methods, which write
 * quads into rlgl's shared batch. Since the batch is drawn with the state current at its flush,
 * the code flushes around its changes of shader, blending, depth writing and culling. BlurScene is
 * separate: it reads the finished _scene texture and leaves its result in _blurA, using _blurB in
 * between.
 */
using System.Numerics;
using Korvane.Runtime.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>Lines, texts in the scene and particles, after the meshes (immediate-mode, batched).</summary>
    private void DrawDeferred(CameraDrawList draw)
    {
        var view = draw.View;
        // The rows of the view matrix's rotation are the camera's axes in world space, so quads
        // built on them face the screen.
        var right = new Vector3(view.M00, view.M01, view.M02);
        var up = new Vector3(view.M10, view.M11, view.M12);
        Rlgl.DisableBackfaceCulling();
        foreach (var r in _deferred)
        {
            switch (r)
            {
                case LineRenderer line: DrawLine(line, draw.EyePosition); break;
                case WorldText text: DrawWorldText(text); break;
                case ParticleEmitter p: DrawParticles(p, right, up); break;
            }
        }
        // Quads still waiting in the batch must be drawn while culling is off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var c = line.Color;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        for (int i = 0; i + 1 < line.PositionCount; i++)
        {
            var a = line.WorldPosition(i);
            var b = line.WorldPosition(i + 1);
            var dir = b - a;
            // Perpendicular to both the segment and the sight line, so the ribbon turns its flat
            // side to the eye. A segment along +x seen from +z gives a side along -y; at width 0.2
            // the edges lie 0.1 off the line.
            var side = Vector3.Cross(dir, eye - (a + b) * 0.5f);
            // A segment of no length, or one pointing straight at the eye, has no side direction,
            // and normalizing it would give NaN.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * (line.Width * 0.5f);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X - side.X, a.Y - side.Y, a.Z - side.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X + side.X, a.Y + side.Y, a.Z + side.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X + side.X, b.Y + side.Y, b.Z + side.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(b.X - side.X, b.Y - side.Y, b.Z - side.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawWorldText(WorldText text)
    {
        if (text.Text.Length == 0) return;
        float size = RaylibFonts.BaseSize;
        float width = 0;
        foreach (var ch in text.Text) width += _fonts.Advance(ch, size, text.Bold);
        // Layout runs at 48 units, where a line is 57.6 tall, so a Size of 0.576 gives a scale of
        // 0.01. The shift by half the width and 28.8 centres the text on the object's origin.
        float scale = text.Size / (size * 1.2f);
        // Glyphs are laid out with y down; the object's local x-y plane has y up.
        var m = text.Transform.LocalToWorldMatrix * Matrix4.Scale(new Vector3(scale, -scale, scale)) * Matrix4.Translate(new Vector3(-width * 0.5f, -size * 0.6f, 0));
        Rlgl.DrawRenderBatchActive();
        if (_fonts.IsSdf) RL.BeginShaderMode(_fonts.SdfShader);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(ToRl(m));
        float x = 0;
        var color = ToRl(text.DrawColor);
        foreach (var ch in text.Text)
        {
            if (ch != ' ') _fonts.Draw(ch, text.Bold, new Vector2(x, 0), size, color);
            x += _fonts.Advance(ch, size, text.Bold);
        }
        Rlgl.PopMatrix();
        // The glyphs must be drawn before the distance-field shader is taken off.
        Rlgl.DrawRenderBatchActive();
        if (_fonts.IsSdf) RL.EndShaderMode();
    }

    private static void DrawParticles(ParticleEmitter p, Vector3 right, Vector3 up)
    {
        if (p.AliveCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Additive);
        // Particles write no depth, so none hides another; as additive blending doesn't depend on
        // order, they need no sorting.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Count covers dead slots too, hence the check inside.
        for (int i = 0; i < p.Count; i++)
        {
            if (!p.IsParticleAlive(i)) continue;
            var c = p.ParticleColor(i);
            float s = p.ParticleSize(i) * 0.5f;
            var pos = p.ParticlePosition(i);
            var r = right * s;
            var u = up * s;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Vertex(pos - r - u); Vertex(pos + r - u); Vertex(pos + r + u); Vertex(pos - r + u);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        RL.EndBlendMode();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    /// <summary>Softens the 3D view: half size, two separable Gaussian passes twice.</summary>
    private void BlurScene()
    {
        // The 3D pass leaves the depth test on, and these targets' depth is never cleared: without this the
        // passes' quads fail the test and the blurred view stays black.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        int w = Math.Max(1, _sceneW / 2), h = Math.Max(1, _sceneH / 2);
        _lastBlur = _lastDraw;
        // The targets are kept between calls and remade only when the halved size changes; a
        // _blurW of 0 means there are none to release.
        if (w != _blurW || h != _blurH)
        {
            if (_blurW > 0) ReleaseBlurTargets();
            _blurA = LoadColourTarget(w, h);
            _blurB = LoadColourTarget(w, h);
            _blurW = w;
            _blurH = h;
        }
        RL.BeginTextureMode(_blurA);
        // Render textures are stored bottom row first; the negative source height turns the
        // picture upright.
        RL.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _sceneW, -_sceneH), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndTextureMode();
        // Sample spacing in target pixels grows with height, for a similar softness at any size: 2
        // at 360 rows, 3 at 540, and never under 1.
        float spread = MathF.Max(1f, h / 360f * 2f);
        for (int pass = 0; pass < 2; pass++)
        {
            // Across into _blurB, then down back into _blurA; a target can't be sampled while it
            // is drawn to.
            BlurPass(_blurA, _blurB, new Vector2(spread / w, 0), w, h);
            BlurPass(_blurB, _blurA, new Vector2(0, spread / h), w, h);
        }
    }

    private void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 texel, int w, int h)
    {
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(_blur);
        RL.SetShaderValue(_blur, _locBlurTexel, texel, ShaderUniformDataType.Vec2);
        RL.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }
}
