using System.Numerics;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

/// <summary>
/// A view that shows several pictures the device does not have yet prepares them on workers side by side; one new
/// picture is prepared where it is drawn. Both must put the same pixels on the screen, for every form a picture is
/// kept in (colour, grey, grey with coverage, white with coverage) and with or without smaller copies. A hidden window
/// of the test process (titled so that the app's window tests never find it).
/// </summary>
[Collection(InProcessWindow.Name)]
public class PicturePreparationWindowTests
{
    [SkippableFact]
    public void Pictures_prepared_side_by_side_show_the_same_pixels_as_pictures_prepared_one_at_a_time()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        var dir = Path.Combine(Path.GetTempPath(), "korvane-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var backend = new RaylibBackend(new RaylibOptions { Audio = false, Hidden = true, Width = 480, Height = 160, Title = "picture preparation test" });
            using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = dir, LogToStandardError = false, RandomSeed = 3 });
            Application.TargetFrameRate = 0;
            var cameraObj = new GameObject("Camera");
            cameraObj.Transform.Position = new Vector3(0f, 10f, 0f);
            cameraObj.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
            var camera = cameraObj.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 1f;
            camera.ClearFlags = CameraClearFlags.Color;
            camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
            var quad = new Mesh(Quad(), "quad");
            var makers = new Func<Texture>[]
            {
                () => new Texture(PackedImage.Pack(Picture((x, y) => ((byte)(x * 4), (byte)(y * 4), (byte)(255 - x * 4), 255))), "colour"),
                () => new Texture(PackedImage.Pack(Picture((x, y) => ((byte)(x * 4), (byte)(x * 4), (byte)(x * 4), 255))), "grey") { Filter = TextureFilter.MipmappedBilinear },
                () => new Texture(Picture((x, y) => ((byte)(y * 4), (byte)(y * 4), (byte)(y * 4), (byte)(x * 4))), "grey coverage"),
                () => new Texture(PackedImage.Pack(Picture((x, y) => (255, 255, 255, (byte)((x + y) * 2)))), "white coverage") { Filter = TextureFilter.Trilinear },
                () => new Texture(PackedImage.Pack(Picture((x, y) => (0, 0, 0, (byte)(y * 4)))), "black coverage") { Filter = TextureFilter.MipmappedBilinear },
            };
            var materials = new Material[makers.Length];
            for (int i = 0; i < makers.Length; i++)
            {
                materials[i] = new Material(ShaderKind.Unlit) { Color = Color.White, RenderMode = RenderMode.Transparent, MainTexture = makers[i]() };
                var obj = new GameObject("quad" + i);
                obj.Transform.Position = new Vector3(-2.4f + i * 1.2f, 0f, 0f);
                obj.Transform.LocalScale = new Vector3(0.55f, 1f, 0.9f);
                var r = obj.AddComponent<MeshRenderer>();
                r.Mesh = quad;
                r.SharedMaterial = materials[i];
            }

            // All five new in one view: prepared side by side.
            ImageData? together = null, oneByOne = null;
            backend.CaptureNextFrame(image => together = image);
            runtime.Step(1.0 / 60);
            Assert.Equal(makers.Length, backend.Profile.PicturesPreparedAhead);
            Assert.NotNull(together);
            Assert.True(Differing(together, Filled(together, 0.2f, 0.4f, 0.6f)) > 0.3, "the pictures are on the screen");

            // The same pictures made afresh, one new picture a view: each prepared where it is drawn.
            for (int i = 0; i < makers.Length; i++)
            {
                materials[i].MainTexture = makers[i]();
                if (i == makers.Length - 1) backend.CaptureNextFrame(image => oneByOne = image);
                runtime.Step(1.0 / 60);
            }
            Assert.Equal(makers.Length, backend.Profile.PicturesPreparedAhead);
            Assert.NotNull(oneByOne);
            Assert.Equal(0.0, Differing(together, oneByOne));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static ImageData Picture(Func<int, int, (byte r, byte g, byte b, byte a)> texel)
    {
        var image = new ImageData(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var (r, g, b, a) = texel(x, y);
                int o = (y * 64 + x) * 4;
                (image.Pixels[o], image.Pixels[o + 1], image.Pixels[o + 2], image.Pixels[o + 3]) = (r, g, b, a);
            }
        return image;
    }

    /// <summary>A square of side 2 on the ground, facing up.</summary>
    private static MeshData Quad()
    {
        var up = Vector3.UnitY;
        return new MeshData(
            new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1) },
            new[] { up, up, up, up },
            new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) },
            new ushort[] { 0, 1, 2, 0, 2, 3 });
    }

    private static ImageData Filled(ImageData like, float r, float g, float b)
    {
        var image = new ImageData(like.Width, like.Height);
        for (int i = 0; i < image.Pixels.Length; i += 4)
            (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]) = ((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), 255);
        return image;
    }

    /// <summary>Share of pixels that differ at all between a and b.</summary>
    private static double Differing(ImageData a, ImageData b)
    {
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 3) differing++;
        return differing / (double)(a.Pixels.Length / 4);
    }
}
