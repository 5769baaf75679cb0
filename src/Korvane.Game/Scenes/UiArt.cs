/*
 * Draws the interface's small pictures with vector paths and puts them, together with pictures
 * from the art library, into the runtime's resources under fixed paths. One lazy list pairs each
 * path drawn here with the function that makes it; registration and the early making in the
 * background both walk that list, so they agree on paths and drawings. Pictures pass through the
 * packed store in ArtResources, keyed by path. The texture getters merely load by path, so
 * registration has to come before them unless something else has supplied the picture.
 */
using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Vector;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;
using Canvas = Korvane.Game.Art.Vector.Canvas;

namespace Korvane.Game.Scenes;

/// <summary>
/// The interface's own pictures, drawn in code: line icons (white on clear, tinted by the image's colour) and soft
/// shadows for panels; the logo, the loading ring and the opponents' portraits come from the art library and are
/// registered here when nothing else has registered them.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Shared by registration and lookup: an icon named "back" is stored and loaded as
    /// "UI/Icons/back".
    /// </summary>
    public const string IconRoot = "UI/Icons/";
    /// <summary>
    /// The side of an icon in pixels. The icon drawings use literal coordinates on this 128 grid,
    /// so another value here would move the centre and the canvas edge but leave the other points
    /// where they are.
    /// </summary>
    private const int IconSize = 128;
    /// <summary>
    /// The base stroke width. Icons vary it to balance dense and sparse shapes, from Line - 5 (6)
    /// for the globe's parallels to Line + 2 (13) for the arrows and the tick.
    /// </summary>
    private const float Line = 11f;

    /// <summary>
    /// Each name here needs a case of the same spelling in Icon, which throws for a name it doesn't
    /// know.
    /// </summary>
    public static readonly string[] IconNames =
    {
        "back", "pause", "undo", "view", "trophy", "cpu", "people", "person", "globe", "play", "close", "swap",
        "offline", "next", "restart", "home", "rules", "settings", "check", "list",
        "paste", "save", "folder", "copy", "bulb", "flag", "draw", "keyboard",
    };

    /// <summary>Registers the icons, and the art library's pictures the interface uses, where they are missing.</summary>
    public static void Register()
    {
        // These go through the same list as Warm, so a picture already made there is asked for
        // again under the same path.
        foreach (var (path, make) in OwnPictures()) IfMissing(path, make);
        IfMissing(ArtCatalogue.LogoPath, () => ArtCatalogue.Image(ArtCatalogue.LogoPath));
        IfMissing(ArtCatalogue.LoadingRingPath, () => ArtCatalogue.Image(ArtCatalogue.LoadingRingPath));
        // One picture for each style, kind and colour; walking the enums means a value added to
        // either is picked up here without a change.
        foreach (var style in Enum.GetValues<Art.Library.PieceStyle>())
            foreach (var kind in Enum.GetValues<Art.Library.PieceKind>())
                foreach (bool white in new[] { true, false })
                {
                    // Declared inside the innermost loop so that each delegate keeps its own path;
                    // one variable shared by the loops would leave the delegates with the last
                    // path.
                    string path = ArtCatalogue.PieceIconPath(style, kind, white);
                    IfMissing(path, () => ArtCatalogue.Image(path));
                }
        foreach (var name in Art.Library.OnlineOpponents.Names)
        {
            string path = ArtCatalogue.OpponentPath(name);
            IfMissing(path, () => ArtCatalogue.Image(path));
        }
    }

    /// <summary>
    /// The first registration of a path wins, so art supplied earlier stays in place and a repeated
    /// Register adds nothing. The drawing is handed over as a delegate, to be run when the packed
    /// picture is asked for and has to be made.
    /// </summary>
    private static void IfMissing(string path, Func<ImageData> make)
    {
        if (!Resources.Exists(path)) Resources.RegisterPackedImage(path, () => ArtResources.Packed(path, make));
    }

    /// <summary>Makes the interface's own pictures now, once per process (a scene loading in the background does this
    /// on a worker, so that building the scene only wraps them).</summary>
    public static void Warm()
    {
        // The packed result is dropped here on purpose: the call is made for what ArtResources
        // keeps under the path. The art library's pictures are not in this list and so are not
        // made here.
        foreach (var (path, make) in OwnPictures()) ArtResources.Packed(path, make);
    }

    /// <summary>The pictures drawn here: the icons, the panel shadow, the menu shade and the switches.</summary>
    private static IEnumerable<(string path, Func<ImageData> make)> OwnPictures()
    {
        // The iterator yields delegates and draws nothing itself. A picture added to this method
        // is both registered and warmed.
        foreach (var name in IconNames)
        {
            string n = name;
            yield return (IconRoot + n, () => Icon(n));
        }
        yield return (ShadowPath, ShadowImage);
        yield return (ShadeLeftPath, ShadeImage);
        yield return (SwitchOnPath, () => SwitchImage(true));
        yield return (SwitchOffPath, () => SwitchImage(false));
    }

    /// <summary>
    /// Takes the bare icon name and adds the prefix. The result can be null, so callers have to
    /// allow for a missing texture.
    /// </summary>
    public static Texture? IconTexture(string name) => Resources.Load<Texture>(IconRoot + name);

    public const string ShadowPath = "UI/PanelShadow";

    /// <summary>A soft shadow to lay under a panel, stretched over the panel and a margin around it.</summary>
    public static Texture? Shadow() => Resources.Load<Texture>(ShadowPath);

    public const string ShadeLeftPath = "UI/ShadeLeft";

    /// <summary>A horizontal fade from opaque at the left edge to clear, eased, for shading behind a menu column.</summary>
    public static Texture? ShadeLeft() => Resources.Load<Texture>(ShadeLeftPath);

    /// <summary>
    /// Writes the pixels directly. Just the alpha byte of each pixel is set, leaving the colour
    /// bytes as the new image has them.
    /// </summary>
    private static ImageData ShadeImage()
    {
        // The fade varies along x alone, so a few identical rows are enough for a picture that
        // gets stretched.
        const int w = 256, h = 4;
        var image = new ImageData(w, h);
        for (int x = 0; x < w; x++)
        {
            // Dividing by w - 1 makes the last column exactly 1, so the fade reaches fully clear
            // at the right edge.
            float t = x / (w - 1f);
            // One minus the smoothstep curve, which is flat at both ends and so shows no hard
            // edge. Column 0 gives alpha 255, column 64 gives 215, column 127 gives 128 and column
            // 255 gives 0.
            float a = 1f - t * t * (3f - 2f * t);
            for (int y = 0; y < h; y++)
            {
                int o = (y * w + x) * 4;
                // Four bytes a pixel with alpha last; the added 0.5 rounds to nearest where the
                // cast alone would cut off the fraction.
                image.Pixels[o + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        return image;
    }

    public const string SwitchOnPath = "UI/SwitchOn", SwitchOffPath = "UI/SwitchOff";

    /// <summary>A switch's picture: a gold track with the knob on the right when on, a grey one with it on the left when off.</summary>
    public static Texture? SwitchTexture(bool on) => Resources.Load<Texture>(on ? SwitchOnPath : SwitchOffPath);

    /// <summary>
    /// Both states share one size and track outline, so swapping the textures moves the knob
    /// without shifting the control.
    /// </summary>
    private static ImageData SwitchImage(bool on)
    {
        const int w = 128, h = 72;
        var c = new Canvas(w, h);
        // A radius of half the track's height, 34 of 68, makes the ends full half circles.
        var track = VectorPath.RoundedRect(2, 2, w - 4, h - 4, (h - 4) / 2f);
        if (on) c.Fill(track, Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Rgba.Hex("#F0C468"), Rgba.Hex("#D9A23C")));
        else
        {
            c.Fill(track, Rgba.Hex("#3A3B42"));
            // Inset by one unit more than the track: a stroke 2 wide centred on this path covers 2
            // to 4 units from the edge and so stays on the track.
            c.Stroke(VectorPath.RoundedRect(3, 3, w - 6, h - 6, (h - 6) / 2f), 2f, new Rgba(1, 1, 1, 0.12f));
        }
        // The knob's centre is half the height from its end: x = 92 when on, 36 when off. With a
        // radius of 28 it leaves 6 units to the track's edge.
        float knobX = on ? w - h / 2f : h / 2f;
        // Drawn before the knob and 2 units lower (y runs downward), so that it shows as a soft
        // rim beneath it.
        c.FillSoft(VectorPath.Circle(knobX, h / 2f + 2, h / 2f - 8), new Rgba(0, 0, 0, 0.35f), 3f);
        c.Fill(VectorPath.Circle(knobX, h / 2f, h / 2f - 8), on ? Rgba.White : Rgba.Hex("#D8D8DC"));
        return c.ToImage();
    }

    private static ImageData ShadowImage()
    {
        // The solid shape spans 24 to 72 of the 96, which leaves a quarter of the picture on each
        // side for the blur to fade out in. Code laying the shadow under a panel has to allow for
        // that margin.
        const int size = 96;
        var c = new Canvas(size, size);
        c.FillSoft(VectorPath.RoundedRect(24, 24, size - 48, size - 48, 14), new Rgba(0, 0, 0, 1f), 10f);
        return c.ToImage();
    }

    // ---- icons --------------------------------------------------------------------------------

    public static ImageData Icon(string name)
    {
        // A fresh clear canvas for each call, with y running downward. Everything is painted in
        // the same white, so overlapping parts merge into one shape and the image's colour tints
        // them together.
        var c = new Canvas(IconSize, IconSize);
        var white = Paint.Solid(Rgba.White);
        const float m = IconSize / 2f;
        switch (name)
        {
            case "back":
                c.Stroke(new VectorPath().MoveTo(76, 30).LineTo(44, 64).LineTo(76, 98), Line + 2, white);
                break;
            // The "back" arrow mirrored about the centre: each x becomes 128 - x, so 76 turns into
            // 52 and 44 into 84.
            case "next":
                c.Stroke(new VectorPath().MoveTo(52, 30).LineTo(84, 64).LineTo(52, 98), Line + 2, white);
                break;
            case "pause":
                c.Fill(VectorPath.RoundedRect(38, 30, 18, 68, 6), white);
                c.Fill(VectorPath.RoundedRect(72, 30, 18, 68, 6), white);
                break;
            case "play":
                c.Fill(VectorPath.Polygon(new[] { new Vector2(44, 28), new Vector2(98, 64), new Vector2(44, 100) }), white);
                break;
            case "undo":
            {
                // An arc turning back to the left with its arrow head at the start.
                var arc = new VectorPath().Arc(new Vector2(68, 70), new Vector2(32), -MathF.PI * 0.95f, MathF.PI * 0.62f, connect: false);
                // The arc starts near (36, 65), inside the base of the arrow head, so the head
                // hides the stroke's end.
                c.Stroke(arc, Line, white);
                c.Fill(VectorPath.Polygon(new[] { new Vector2(14, 66), new Vector2(50, 62), new Vector2(30, 36) }), white);
                break;
            }
            case "restart":
            {
                // Sweeps 1.8π, leaving a gap of 36 degrees at the top. It starts near (79, 34),
                // which the arrow head covers.
                var arc = new VectorPath().Arc(new Vector2(m), new Vector2(34), -MathF.PI * 0.35f, MathF.PI * 1.45f, connect: false);
                c.Stroke(arc, Line, white);
                c.Fill(VectorPath.Polygon(new[] { new Vector2(78, 14), new Vector2(98, 44), new Vector2(64, 44) }), white);
                break;
            }
            case "view":
            {
                // A cube in outline: the 3D view and its flat top.
                var top = VectorPath.Polygon(new[] { new Vector2(m, 20), new Vector2(102, 42), new Vector2(m, 64), new Vector2(26, 42) });
                // The top face; the next two strokes drop its left, front and right corners by 44
                // units. The edges at the back are left out, as a solid cube would hide them.
                c.Stroke(top, Line - 2, white);
                c.Stroke(new VectorPath().MoveTo(26, 42).LineTo(26, 86).LineTo(m, 108).LineTo(102, 86).LineTo(102, 42), Line - 2, white);
                c.Stroke(new VectorPath().MoveTo(m, 64).LineTo(m, 108), Line - 2, white);
                break;
            }
            case "trophy":
            {
                var cup = new VectorPath().MoveTo(36, 24).LineTo(92, 24).LineTo(90, 52).CubicTo(88, 72, 76, 80, 64, 80)
                    .CubicTo(52, 80, 40, 72, 38, 52).Close();
                c.Fill(cup, white);
                // From half π to one and a half π the arc runs through the left side, and the
                // other handle runs through the right, so both bulge away from the cup.
                c.Stroke(new VectorPath().Arc(new Vector2(36, 42), new Vector2(14, 14), MathF.PI * 0.5f, MathF.PI * 1.5f, connect: false), 8, white);
                c.Stroke(new VectorPath().Arc(new Vector2(92, 42), new Vector2(14, 14), -MathF.PI * 0.5f, MathF.PI * 0.5f, connect: false), 8, white);
                // The stem runs from 78 to 96, overlapping the cup's bottom at 80 and the foot's
                // top at 94 so that no gap shows.
                c.Fill(VectorPath.Rect(58, 78, 12, 18), white);
                c.Fill(VectorPath.RoundedRect(40, 94, 48, 12, 4), white);
                break;
            }
            case "cpu":
            {
                c.Stroke(VectorPath.RoundedRect(34, 34, 60, 60, 10), Line - 2, white);
                c.Fill(VectorPath.RoundedRect(50, 50, 28, 28, 4), white);
                for (int i = 0; i < 3; i++)
                {
                    // Pins at 46, 64 and 82, evenly about the centre; the same value serves as x
                    // for the top and bottom pins and as y for the side ones.
                    float p = 46 + i * 18;
                    c.Stroke(new VectorPath().MoveTo(p, 16).LineTo(p, 30), 7, white);
                    c.Stroke(new VectorPath().MoveTo(p, 98).LineTo(p, 112), 7, white);
                    c.Stroke(new VectorPath().MoveTo(16, p).LineTo(30, p), 7, white);
                    c.Stroke(new VectorPath().MoveTo(98, p).LineTo(112, p), 7, white);
                }
                break;
            }
            case "person":
                Person(c, m, 1f, white);
                break;
            case "people":
                // The figures span 20 to 68 and 62 to 110, so their shoulders merge slightly into
                // a group.
                Person(c, 44, 0.8f, white);
                Person(c, 86, 0.8f, white);
                break;
            case "globe":
                c.Stroke(VectorPath.Circle(m, m, 42), Line - 3, white);
                c.Stroke(VectorPath.Ellipse(m, m, 18, 42), Line - 4, white);
                c.Stroke(new VectorPath().MoveTo(22, m).LineTo(106, m), Line - 4, white);
                // At 22 units from the middle the circle is 35.8 wide to each side, about 28 to
                // 100, so a line from 30 to 98 ends within the outline's stroke.
                c.Stroke(new VectorPath().MoveTo(30, 42).LineTo(98, 42), Line - 5, white);
                c.Stroke(new VectorPath().MoveTo(30, 86).LineTo(98, 86), Line - 5, white);
                break;
            case "close":
                c.Stroke(new VectorPath().MoveTo(36, 36).LineTo(92, 92), Line + 1, white);
                c.Stroke(new VectorPath().MoveTo(92, 36).LineTo(36, 92), Line + 1, white);
                break;
            case "swap":
                // The shaft stops at 96, short of the tip at 108, where the head is still wide
                // enough to cover its end.
                c.Stroke(new VectorPath().MoveTo(24, 46).LineTo(96, 46), Line - 2, white);
                c.Fill(VectorPath.Polygon(new[] { new Vector2(108, 46), new Vector2(84, 28), new Vector2(84, 64) }), white);
                c.Stroke(new VectorPath().MoveTo(104, 82).LineTo(32, 82), Line - 2, white);
                c.Fill(VectorPath.Polygon(new[] { new Vector2(20, 82), new Vector2(44, 64), new Vector2(44, 100) }), white);
                break;
            case "offline":
            {
                for (int i = 0; i < 3; i++)
                {
                    // Radii 20, 42 and 64 about a point low in the picture; the angles lie evenly
                    // about straight up, giving the fan of a signal that the slash then crosses.
                    float r = 20 + i * 22;
                    c.Stroke(new VectorPath().Arc(new Vector2(m, 96), new Vector2(r), -MathF.PI * 0.78f, -MathF.PI * 0.22f, connect: false), Line - 3, white);
                }
                c.Fill(VectorPath.Circle(m, 100, 7), white);
                c.Stroke(new VectorPath().MoveTo(26, 22).LineTo(104, 106), Line - 2, white);
                break;
            }
            case "home":
                c.Stroke(new VectorPath().MoveTo(20, 62).LineTo(m, 24).LineTo(108, 62), Line, white);
                // The walls start at 56, just inside the lower edge of the roof's stroke, so the
                // two join without a notch.
                c.Stroke(new VectorPath().MoveTo(34, 56).LineTo(34, 104).LineTo(94, 104).LineTo(94, 56), Line - 2, white);
                break;
            case "rules":
                c.Stroke(VectorPath.RoundedRect(30, 18, 68, 92, 8), Line - 3, white);
                for (int i = 0; i < 3; i++) c.Stroke(new VectorPath().MoveTo(44, 44 + i * 20).LineTo(84, 44 + i * 20), 7, white);
                break;
            case "settings":
            {
                c.Stroke(VectorPath.Circle(m, m, 18), Line - 2, white);
                c.Stroke(VectorPath.Star(m, m, 46, 36, 8), Line - 4, white);
                break;
            }
            case "check":
                c.Stroke(new VectorPath().MoveTo(28, 66).LineTo(54, 92).LineTo(100, 38), Line + 2, white);
                break;
            case "list":
                // Numbered lines: the move list.
                for (int i = 0; i < 3; i++)
                {
                    float y = 38 + i * 26;
                    c.Fill(VectorPath.Circle(30, y, 7), white);
                    c.Stroke(new VectorPath().MoveTo(50, y).LineTo(104, y), Line - 3, white);
                }
                break;
            case "paste":
                c.Stroke(VectorPath.RoundedRect(30, 24, 68, 86, 9), Line - 3, white);
                c.Fill(VectorPath.RoundedRect(46, 12, 36, 22, 6), white);
                for (int i = 0; i < 3; i++) c.Stroke(new VectorPath().MoveTo(46, 56 + i * 18).LineTo(82, 56 + i * 18), 7, white);
                break;
            case "save":
                c.Stroke(new VectorPath().MoveTo(m, 16).LineTo(m, 70), Line - 2, white);
                c.Fill(VectorPath.Polygon(new[] { new Vector2(40, 56), new Vector2(88, 56), new Vector2(m, 86) }), white);
                c.Stroke(new VectorPath().MoveTo(22, 78).LineTo(22, 106).LineTo(106, 106).LineTo(106, 78), Line - 2, white);
                break;
            case "folder":
                c.Stroke(new VectorPath().MoveTo(18, 32).LineTo(52, 32).LineTo(62, 44).LineTo(110, 44).LineTo(110, 100).LineTo(18, 100).Close(), Line - 3, white);
                break;
            case "copy":
                c.Stroke(VectorPath.RoundedRect(24, 40, 58, 70, 9), Line - 3, white);
                // The rear sheet is an open line that stops short of the front one. A full outline
                // would show through the front sheet's clear inside.
                c.Stroke(new VectorPath().MoveTo(46, 30).LineTo(46, 18).LineTo(104, 18).LineTo(104, 86).LineTo(92, 86), Line - 3, white);
                break;
            case "bulb":
                c.Stroke(VectorPath.Circle(m, 52, 30), Line - 3, white);
                c.Stroke(new VectorPath().MoveTo(50, 92).LineTo(78, 92), Line - 3, white);
                c.Stroke(new VectorPath().MoveTo(54, 108).LineTo(74, 108), Line - 3, white);
                break;
            case "flag":
                c.Stroke(new VectorPath().MoveTo(36, 16).LineTo(36, 112), Line - 2, white);
                // The cloth begins at 40, just within the pole's stroke, which reaches 40.5.
                c.Fill(VectorPath.Polygon(new[] { new Vector2(40, 20), new Vector2(102, 38), new Vector2(40, 64) }), white);
                break;
            case "draw":
                c.Stroke(VectorPath.Circle(m, m, 42), Line - 3, white);
                c.Stroke(new VectorPath().MoveTo(44, 54).LineTo(84, 54), Line - 2, white);
                c.Stroke(new VectorPath().MoveTo(44, 76).LineTo(84, 76), Line - 2, white);
                break;
            case "keyboard":
                c.Stroke(VectorPath.RoundedRect(12, 34, 104, 62, 10), Line - 4, white);
                // Five keys 11 wide at steps of 17, from 24 to 103, in rows at 46 and 61; the long
                // bar below them stands for the space key.
                for (int row = 0; row < 2; row++)
                    for (int k = 0; k < 5; k++) c.Fill(VectorPath.RoundedRect(24 + k * 17, 46 + row * 15, 11, 9, 2), white);
                c.Fill(VectorPath.RoundedRect(38, 78, 52, 9, 3), white);
                break;
            default:
                // Reached when the picture is made, not when it is listed: a name without a case
                // gets through OwnPictures and fails once its delegate runs.
                throw new ArgumentException("no icon " + name, nameof(name));
        }
        return c.ToImage();
    }

    /// <summary>
    /// Draws a head and shoulders centred on x. Heights scale by k about y = 64, while the base
    /// stays at 104 so that figures of different size stand on one line: with k = 0.8 the head's
    /// centre moves from 46 to 49.6 and its radius from 17 to 13.6.
    /// </summary>
    private static void Person(Canvas c, float x, float k, Paint paint)
    {
        c.Fill(VectorPath.Circle(x, 46 * k + 64 * (1 - k), 17 * k), paint);
        var body = new VectorPath().MoveTo(x - 30 * k, 104).CubicTo(x - 30 * k, 80 * k + 64 * (1 - k), x + 30 * k, 80 * k + 64 * (1 - k), x + 30 * k, 104).Close();
        c.Fill(body, paint);
    }
}
