using System.Diagnostics;
using System.Numerics;
using Korvane.Game.Art.Library;
using Korvane.Game.Art.Vector;

namespace Korvane.ArtPreview;

public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : "out/art-preview";
        Directory.CreateDirectory(outDir);
        foreach (PieceStyle style in Enum.GetValues<PieceStyle>())
        {
            var r = new SoftwareRenderer(900, 420);
            r.Eye = new Vector3(0.5f, 2.2f, -5.2f);
            r.Target = new Vector3(0.5f, 0.5f, 0);
            r.Clear(Rgba.Hex("#2a2420"), Rgba.Hex("#0e0c0b"));
            int i = 0;
            foreach (PieceKind kind in new[] { PieceKind.Pawn, PieceKind.Rook, PieceKind.Knight, PieceKind.Bishop, PieceKind.Queen, PieceKind.King })
            {
                var mesh = PieceLibrary.Mesh(style, kind, MeshDetail.Full);
                for (int c = 0; c < 2; c++)
                {
                    var look = PieceLibrary.Look(style, c == 0);
                    var pl = new PreviewLook(look.Colour, Specular: look.Specular, Shininess: look.Shininess);
                    r.Draw(mesh, Matrix4x4.CreateRotationY(c == 0 ? 0.5f : -0.4f) * Matrix4x4.CreateTranslation(-2.2f + i * 0.9f, 0, c == 0 ? -0.6f : 0.6f), pl);
                }
                Console.WriteLine($"{style} {kind}: {mesh.TriangleCount} triangles, mirror {PieceLibrary.Mesh(style, kind, MeshDetail.Mirror).TriangleCount}");
                i++;
            }
            PngWriter.Write(Path.Combine(outDir, $"pieces_{style}.png"), r.Resolve());
            foreach (PieceKind kind in Enum.GetValues<PieceKind>())
                for (int c = 0; c < 2; c++)
                    PngWriter.Write(Path.Combine(outDir, $"icon_{style}_{kind}_{(c == 0 ? "w" : "b")}.png"), PieceLibrary.Icon(style, kind, c == 0));
        }
        foreach (var detail in new[] { MeshDetail.Full, MeshDetail.Mirror })
        {
            var r = new SoftwareRenderer(800, 400);
            r.Eye = new Vector3(0.3f, 1.4f, -3.2f);
            r.Target = new Vector3(0, 0.45f, 0);
            r.Clear(Rgba.Hex("#2a2420"), Rgba.Hex("#0e0c0b"));
            var mesh = PieceLibrary.Mesh(PieceStyle.Classic, PieceKind.Knight, detail);
            var look = PieceLibrary.Look(PieceStyle.Classic, true);
            for (int k = 0; k < 4; k++)
                r.Draw(mesh, Matrix4x4.CreateRotationY(k * MathF.PI / 2) * Matrix4x4.CreateTranslation(-1.5f + k, 0, 0), new PreviewLook(look.Colour, Specular: look.Specular, Shininess: look.Shininess));
            PngWriter.Write(Path.Combine(outDir, $"knight_{detail.Segments}.png"), r.Resolve());
            Console.WriteLine($"knight {detail}: {mesh.TriangleCount}");
        }
        return 0;
    }
}
