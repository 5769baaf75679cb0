/*
 * Runs over the entries of the art catalogue and checks what the game relies on: that the paths
 * exist and are unique, that generating an asset twice gives equal data, and that portraits can be
 * told apart. The tests work from ArtCatalogue.Entries, so a new entry is covered by the repeat
 * check without a change here, unless it makes a new type of asset.
 */
using Korvane.Game.Art;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Art;

public class CatalogueTests
{
    [Fact]
    public void Every_resource_the_game_loads_by_path_is_there()
    {
        var paths = ArtCatalogue.Entries.Select(e => e.Path).ToList();
        Assert.Equal(paths.Count, paths.Distinct().Count());
        var expected = new List<string> { "Musics/chess001", "bkHSMedals/medalGold", "bkHSMedals/medalSilver", "bkHSMedals/medalBronze" };
        expected.AddRange(Enumerable.Range(1, 3).Select(i => $"CheckersTextures/checkers{i}"));
        expected.AddRange(Enumerable.Range(0, 11).Select(i => $"Avatars/{i}"));
        foreach (var path in expected) Assert.Contains(path, paths);
        Assert.True(paths.Count(p => p.StartsWith("Opponents/")) >= 20);
        // A lookup must match in kind as well as in path: Avatars/3 is there, but as an image.
        // Avatars/11 is one past the last avatar, since the range above gives 0 to 10.
        Assert.Throws<KeyNotFoundException>(() => ArtCatalogue.Mesh("Avatars/3"));
        Assert.Throws<KeyNotFoundException>(() => ArtCatalogue.Image("Avatars/11"));
    }

    [Fact]
    public void Every_asset_is_the_same_on_a_second_run_and_every_solid_is_closed()
    {
        foreach (var entry in ArtCatalogue.Entries)
        {
            object a = entry.Generate(), b = entry.Generate();
            switch (a)
            {
                case ImageData image:
                    Assert.Equal(image.Pixels, ((ImageData)b).Pixels);
                    // Every fourth value from index 3 is an alpha; one above zero is enough to
                    // show that the picture is not wholly transparent.
                    Assert.Contains(image.Pixels.Where((_, i) => i % 4 == 3), alpha => alpha > 0);
                    break;
                case MeshData mesh:
                    Assert.Equal(mesh.Positions, ((MeshData)b).Positions);
                    Assert.Equal(mesh.Indices, ((MeshData)b).Indices);
                    // Quads are flat and open, so they would fail the check for a closed solid.
                    if (!entry.Path.EndsWith("Quad")) MeshAssert.ClosedAndOutward(mesh, entry.Path);
                    break;
                case PcmData pcm:
                    Assert.Equal(pcm.Samples, ((PcmData)b).Samples);
                    break;
                default:
                    Assert.Fail($"{entry.Path} made a {a.GetType().Name}");
                    break;
            }
        }
    }

    [Fact]
    public void Avatars_and_opponents_are_all_different_pictures()
    {
        var portraits = ArtCatalogue.Entries.Where(e => e.Path.StartsWith("Avatars/") || e.Path.StartsWith("Opponents/"))
            .Select(e => (e.Path, Image: (ImageData)e.Generate())).ToList();
        for (int i = 0; i < portraits.Count; i++)
            for (int j = i + 1; j < portraits.Count; j++)
            {
                long diff = 0;
                var p = portraits[i].Image.Pixels; var q = portraits[j].Image.Pixels;
                // Adds up the colour differences of a pixel and leaves out its alpha. The index
                // runs over p but also reads q, so the portraits must share one size.
                for (int k = 0; k < p.Length; k += 4) diff += Math.Abs(p[k] - q[k]) + Math.Abs(p[k + 1] - q[k + 1]) + Math.Abs(p[k + 2] - q[k + 2]);
                // The mean per pixel is over the three channels together: a difference of 4 in
                // each gives exactly 12, which is not enough.
                Assert.True(diff / (p.Length / 4.0) > 12, $"{portraits[i].Path} and {portraits[j].Path} look alike");
            }
    }
}
