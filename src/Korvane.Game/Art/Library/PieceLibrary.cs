using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The three piece sets. Sizes are in square widths: each mesh stands on y = 0 centred on the y axis,
/// so a piece is placed at its square's centre at the board height. The knight faces +x.
/// </summary>
public static class PieceLibrary
{
    public static MeshData Mesh(PieceStyle style, PieceKind kind, MeshDetail detail)
        => kind == PieceKind.Knight ? KnightModel.Build(style, detail) : PieceProfiles.Get(style, kind).BuildMesh(detail);

    /// <summary>The flat icon of the top view (square picture, transparent around the piece).</summary>
    public static ImageData Icon(PieceStyle style, PieceKind kind, bool white, int size = 128)
        => PieceIcons.Draw(style, kind, white, size);

    /// <summary>The material of a set's white or black pieces.</summary>
    public static MaterialLook Look(PieceStyle style, bool white) => (style, white) switch
    {
        (PieceStyle.Classic, true) => new MaterialLook(Rgba.Hex("#efe4cc"), 0.35f, 36f),
        (PieceStyle.Classic, false) => new MaterialLook(Rgba.Hex("#2a211d"), 0.5f, 48f),
        (PieceStyle.Modern, true) => new MaterialLook(Rgba.Hex("#e8e7e2"), 0.06f, 8f),
        (PieceStyle.Modern, false) => new MaterialLook(Rgba.Hex("#3b3d41"), 0.08f, 10f),
        // Frosted glass and smoky metal read as such through their cool tint and a tight, bright highlight;
        // they are opaque so that the renderer needs no sorting of transparent pieces.
        (PieceStyle.Glass, true) => new MaterialLook(Rgba.Hex("#e6eef4"), 0.9f, 140f),
        _ => new MaterialLook(Rgba.Hex("#353d4a"), 0.95f, 140f),
    };

    /// <summary>Letter of a kind as the rules model writes it ("p" for a pawn).</summary>
    public static string Letter(PieceKind kind) => kind switch
    {
        PieceKind.Rook => "R", PieceKind.Knight => "N", PieceKind.Bishop => "B",
        PieceKind.Queen => "Q", PieceKind.King => "K", _ => "p",
    };
}
