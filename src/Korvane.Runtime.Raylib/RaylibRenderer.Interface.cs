/*
 * Finishes a frame on the window: first the 3D view, then the interface over it. DrawInterface
 * times the work and DrawInterfaceAndScene does it, reading the state that BeginScene and EndScene
 * left (_direct, _sceneValid, _blurred), so it has to run after them and before EndFrame. The kept
 * view is copied or drawn as a quad; a view drawn directly is already on the screen. The command
 * list is then walked in order, switching clip and text shader only when they change, and each
 * command goes to DrawText or DrawQuad under its own matrix.
 */
using System.Numerics;
using Korvane.Runtime.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RRenderTexture = Korvane.Runtime.Rendering.RenderTexture;

namespace Korvane.Runtime.Raylib;

internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>Shows the kept 3D view and draws the interface over it.</summary>
    public void DrawInterface(UiDrawList list)
    {
        if (Profile.Timed) Profile.Begin();
        // The thread's own time is taken in every frame, the Begin/End pair only when timing is
        // on.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawInterfaceAndScene(list);
        Profile.InterfaceThreadMs += RenderProfile.Since(start);
        if (Profile.Timed) Profile.InterfaceMs += Profile.End();
    }

    private void DrawInterfaceAndScene(UiDrawList list)
    {
        int W = RL.GetRenderWidth(), H = RL.GetRenderHeight();
        bool flipped = list.Flipped;
        // A direct view is already in the window's framebuffer; clearing or copying here would
        // wipe it out.
        if (_direct) { }
        else
        {
            // With no kept view the interface is still drawn, over black.
            if (!_sceneValid) { RL.ClearBackground(Raylib_cs.Color.Black); goto Interface; }
            if (!_blurred && _sceneW == W && _sceneH == H)
            {
                // A straight copy of the kept view: no filtering, no blending, no shading of a full-screen quad.
                Rlgl.DrawRenderBatchActive();
                Rlgl.BindFramebuffer(GlReadFramebuffer, _scene.Id);
                Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
                // Swapped destination corners turn the picture by 180 degrees: source corner (0,
                // 0) lands on (W, H).
                if (flipped) BlitFramebuffer(0, 0, W, H, W, H, 0, 0, GlColorBufferBit);
                else BlitFramebuffer(0, 0, W, H, 0, 0, W, H, GlColorBufferBit);
                // Binding this target resets both the read and the draw binding, so later drawing
                // reaches the screen.
                Rlgl.BindFramebuffer(GlFramebuffer, 0);
            }
            else if (!_blurred && NativeGl.CanBlitLinear)
            {
                // The view drawn smaller: scaled up by the same copy, filtered, still without a shaded quad.
                Rlgl.DrawRenderBatchActive();
                Rlgl.BindFramebuffer(GlReadFramebuffer, _scene.Id);
                Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
                if (flipped) NativeGl.BlitLinear(0, 0, _sceneW, _sceneH, W, H, 0, 0);
                else NativeGl.BlitLinear(0, 0, _sceneW, _sceneH, 0, 0, W, H);
                Rlgl.BindFramebuffer(GlFramebuffer, 0);
            }
            else
            {
                RL.ClearBackground(Raylib_cs.Color.Black);
                var tex = _blurred ? _blurA.Texture : _scene.Texture;
                float tw = _blurred ? _blurW : _sceneW, th = _blurred ? _blurH : _sceneH;
                // The texture's rows are stored bottom first, so the upright view needs a negative
                // height. A half turn mirrors both axes; its vertical flip cancels that one,
                // leaving only the negative width.
                var src = flipped ? new Rectangle(0, 0, -tw, th) : new Rectangle(0, 0, tw, -th);
                RL.DrawTexturePro(tex, src, new Rectangle(0, 0, W, H), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
        }
        Interface:
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Commands cover one another by list order alone. Both states are switched on again at the
        // end.
        Rlgl.DisableDepthTest();
        // Screen pixels with y up to raylib's y down (and the 180-degree turn when asked).
        var toWindow = flipped
            ? new Matrix3x2(-1, 0, 0, 1, W, 0)
            : new Matrix3x2(1, 0, 0, -1, 0, H);
        var down = Matrix3x2.CreateScale(1, -1);
        bool scissor = false;
        Rect currentClip = default;
        for (int i = 0; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            // Compared with the last clip because each scissor change flushes the batch.
            if (cmd.Clipped != scissor || (cmd.Clipped && cmd.Clip != currentClip))
            {
                if (scissor) RL.EndScissorMode();
                scissor = cmd.Clipped;
                currentClip = cmd.Clip;
                if (scissor)
                {
                    var c = cmd.Clip;
                    // The clip is in screen pixels and is not passed through the command's
                    // transform. Scissor boxes start at their upper left corner: with H = 600, a
                    // clip from Y 100 to 150 starts at 450, or at 100 when turned.
                    int x = (int)MathF.Floor(flipped ? W - c.XMax : c.X), y = (int)MathF.Floor(flipped ? c.Y : H - c.YMax);
                    RL.BeginScissorMode(x, y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }
            // Consecutive texts share one switch to the text shader (each switch flushes the batch).
            bool text = cmd.Kind == UiDrawKind.Text && _fonts.IsSdf;
            // Quads leave the text shader here, so DrawBlendedQuad can end its own shader without
            // disturbing text.
            if (text != _inTextShader)
            {
                Rlgl.DrawRenderBatchActive();
                if (text) RL.BeginShaderMode(_fonts.SdfShader); else RL.EndShaderMode();
                _inTextShader = text;
            }
            // Row vectors, applied left to right: local y down to y up, the command's transform,
            // then the window.
            var m = down * cmd.Transform * toWindow;
            var r = cmd.Rect;
            // Local y runs down here, so the rectangle's upper edge, Y + Height, becomes its
            // negated start.
            var dr = new Rectangle(r.X, -(r.Y + r.Height), r.Width, r.Height);
            bool timed = Profile.ByMaterialTimed;
            if (timed) Profile.Begin();
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(To4x4(m));
            if (cmd.Kind == UiDrawKind.Text) DrawText(ref cmd);
            else DrawQuad(ref cmd, dr, m);
            Rlgl.PopMatrix();
            // The determinant gives the area covered on screen: 100x50 at scale 2 counts as 20000
            // pixels.
            if (timed) Profile.AddInterface(InterfaceKind(ref cmd), Profile.End(), MathF.Abs(r.Width * r.Height * (m.M11 * m.M22 - m.M12 * m.M21)));
        }
        if (scissor) RL.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        // Cleared only after the flush, so queued glyphs keep their shader and the next call
        // starts from the default one.
        if (_inTextShader) { RL.EndShaderMode(); _inTextShader = false; }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Transposes for raylib's column vectors: the translation moves from the third row to the last
    /// column.
    /// </summary>
    private static Matrix4x4 To4x4(in Matrix3x2 m) => new(
        m.M11, m.M21, 0, m.M31,
        m.M12, m.M22, 0, m.M32,
        0, 0, 1, 0,
        0, 0, 0, 1);

    private void DrawQuad(ref UiDrawCommand cmd, Rectangle dr, in Matrix3x2 m)
    {
        if (!cmd.Additive)
        {
            DrawBlendedQuad(ref cmd, dr, m);
            return;
        }
        // Blending applies to a whole batch: earlier shapes must go out before the switch, and
        // this one before switching back.
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Additive);
        DrawBlendedQuad(ref cmd, dr, m);
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    private void DrawBlendedQuad(ref UiDrawCommand cmd, Rectangle dr, in Matrix3x2 m)
    {
        var color = ToRl(cmd.Color);
        if (cmd.FillAmount < 1f)
        {
            // An empty fill also drops the outline.
            if (cmd.FillAmount <= 0f) return;
            // Horizontal fill keeps the left part, the other the lower part: a quarter of a
            // 40-high box at Y 0 becomes Y 30, height 10.
            if (cmd.FillMethod == FillMethod.Horizontal) dr.Width *= cmd.FillAmount;
            else { dr.Y += dr.Height * (1f - cmd.FillAmount); dr.Height *= cmd.FillAmount; }
        }
        float minSide = MathF.Max(1e-3f, MathF.Min(dr.Width, dr.Height));
        // raylib wants the radius as a share of half the shorter side: radius 10 on 100x40 gives
        // 0.5. The lower bound on minSide prevents division by zero.
        float roundness = MathF.Min(1f, 2f * cmd.CornerRadius / minSide);
        if (cmd.Texture is { } tex)
        {
            var t = Texture(tex);
            float tw = t.Width, th = t.Height;
            var uv = cmd.UvRect;
            // UvRect counts from the bottom, the source from the top: the upper half of a 64-high
            // picture is Y 0, height 32.
            var src = new Rectangle(uv.X * tw, (1f - uv.YMax) * th, uv.Width * tw, uv.Height * th);
            if (cmd.FillAmount < 1f)
            {
                // The source is cut like the box, so a partial fill crops the picture instead of
                // squeezing it.
                if (cmd.FillMethod == FillMethod.Horizontal) src.Width *= cmd.FillAmount;
                else { src.Y += src.Height * (1f - cmd.FillAmount); src.Height *= cmd.FillAmount; }
            }
            if (tex is RRenderTexture) { src.Y = th - src.Y; src.Height = -src.Height; }
            if (cmd.CornerRadius > 0f)
            {
                // Lengths of the transformed axes, which rotation leaves alone. They bring size
                // and radius to screen pixels: at scale 2, 100x40 with radius 8 becomes 200x80
                // with radius 16.
                float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
                Rlgl.DrawRenderBatchActive();
                RL.BeginShaderMode(_rounded);
                RL.SetShaderValue(_rounded, _locRoundSize, new Vector2(dr.Width * sx, dr.Height * sy), ShaderUniformDataType.Vec2);
                RL.SetShaderValue(_rounded, _locRoundRadius, cmd.CornerRadius * MathF.Min(sx, sy), ShaderUniformDataType.Float);
                RL.SetShaderValue(_rounded, _locRoundUv, new Vector4(src.X / tw, src.Y / th, src.Width / tw, src.Height / th), ShaderUniformDataType.Vec4);
                RL.DrawTexturePro(t, src, dr, Vector2.Zero, 0, color);
                Rlgl.DrawRenderBatchActive();
                RL.EndShaderMode();
            }
            else RL.DrawTexturePro(t, src, dr, Vector2.Zero, 0, color);
        }
        else if (cmd.Color.A > 0f)
        {
            if (roundness > 0f) RL.DrawRectangleRounded(dr, roundness, 10, color);
            else RL.DrawRectangleRec(dr, color);
        }
        // Independent of the fill colour, so a fully clear panel can still show its outline; it
        // follows the filled part of the box.
        if (cmd.OutlineWidth > 0f && cmd.OutlineColor.A > 0f)
        {
            var oc = ToRl(cmd.OutlineColor);
            if (roundness > 0f) RL.DrawRectangleRoundedLinesEx(dr, roundness, 10, cmd.OutlineWidth, oc);
            else RL.DrawRectangleLinesEx(dr, cmd.OutlineWidth, oc);
        }
    }

    private void DrawText(ref UiDrawCommand cmd)
    {
        var layout = cmd.Text;
        if (layout is null) return;
        var color = ToRl(cmd.Color);
        float size = layout.FontSize;
        // Glyph boxes are one em tall; centre them in the line.
        float pad = (layout.LineHeight - size) * 0.5f;
        var s = layout.Source;
        for (int line = 0; line < layout.LineCount; line++)
        {
            var origin = layout.LineOrigin(line);
            int start = layout.LineStart(line), end = start + layout.LineLength(line);
            for (int i = start; i < end; i++)
            {
                char ch = s[i];
                // Nothing to draw, and no advance is lost: each glyph takes its position from the
                // layout.
                if (ch == ' ') continue;
                int cp = ch;
                // A surrogate pair is drawn once, at its first half's position (D83D DE00 gives
                // 1F600); the next turn skips the low half.
                if (char.IsHighSurrogate(ch) && i + 1 < end) { cp = char.ConvertToUtf32(ch, s[i + 1]); }
                else if (char.IsLowSurrogate(ch)) continue;
                _fonts.Draw(cp, layout.Bold, new Vector2(origin.X + layout.GlyphX(i), -origin.Y + pad), size, color);
            }
        }
    }

    /// <summary>
    /// Whether the text shader is on between commands; false again when the interface is done.
    /// </summary>
    private bool _inTextShader;

    private static string InterfaceKind(ref UiDrawCommand cmd)
    {
        if (cmd.Kind == UiDrawKind.Text) return "text";
        bool rounded = cmd.CornerRadius > 0f, outline = cmd.OutlineWidth > 0f && cmd.OutlineColor.A > 0f;
        // A picture both rounded and outlined is counted as rounded only; panels have a label for
        // both.
        if (cmd.Texture is not null) return rounded ? "picture, rounded" : outline ? "picture, outlined" : "picture";
        return (rounded, outline) switch { (true, true) => "panel, rounded, outlined", (true, false) => "panel, rounded", (false, true) => "panel, outlined", _ => "panel" };
    }

    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    // raylib 5.5 takes the rectangles (its binding here still declares the older form without them); nearest filter.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
