using Korvane.Runtime;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

/// <summary>
/// The resources the scene and the controller load by path: the art library's, and plain stand-ins only where it has
/// none, so the scene is always complete.
/// </summary>
public static class PlaceholderResources
{
    public const int AvatarCount = 11;

    /// <summary>Resource paths of the effect clips the scene gives the controller.</summary>
    public const string ButtonClickSound = "Sounds/buttonClick";
    public const string KingCheckSound = "Sounds/kingCheck";
    public const string PromoteSound = "Sounds/promote";
    public const string GameWinSound = "Sounds/gameWin";

    public static void RegisterMissing()
    {
        ArtResources.Register();
        for (int i = 0; i < AvatarCount; i++)
        {
            // A for loop has one i shared by its lambdas, so a picture made after the loop would
            // read 11; the copy keeps each avatar's own hue.
            int index = i;
            ImageIfMissing("Avatars/" + i, () => Disc(64, Hue(index / (float)AvatarCount)));
        }
        ImageIfMissing("CheckersTextures/checkers1", () => Checker(256, (222, 196, 160), (120, 82, 52)));
        ImageIfMissing("CheckersTextures/checkers2", () => Checker(256, (236, 232, 214), (60, 104, 78)));
        ImageIfMissing("CheckersTextures/checkers3", () => Checker(256, (232, 232, 230), (140, 140, 146)));
        ImageIfMissing("bkHSMedals/medalGold", () => Disc(48, (230, 180, 80)));
        ImageIfMissing("bkHSMedals/medalSilver", () => Disc(48, (200, 200, 210)));
        ImageIfMissing("bkHSMedals/medalBronze", () => Disc(48, (190, 120, 70)));
        SoundIfMissing("Musics/chess001", 2.0f);
        SoundIfMissing(ButtonClickSound, 0.05f);
        SoundIfMissing(KingCheckSound, 0.3f);
        SoundIfMissing(PromoteSound, 0.4f);
        SoundIfMissing(GameWinSound, 0.8f);
    }

    private static void ImageIfMissing(string path, Func<ImageData> make)
    {
        if (!Resources.Exists(path)) Resources.RegisterImage(path, make);
    }

    private static void SoundIfMissing(string path, float seconds)
    {
        // The new array is all zeros, hence silence of the given length: 0.05 seconds gives 1102
        // samples, the fraction being cut off.
        if (!Resources.Exists(path)) Resources.RegisterSound(path, () => new PcmData(22050, 1, new short[(int)(22050 * seconds)]));
    }

    /// <summary>
    /// Three cosines a third of a turn apart keep each channel between 0.15 and 0.85, so no colour
    /// is very dark or glaring; h = 0 gives (216, 83, 83).
    /// </summary>
    private static (byte, byte, byte) Hue(float h)
    {
        float r = 0.5f + 0.35f * MathF.Cos(6.2832f * h), g = 0.5f + 0.35f * MathF.Cos(6.2832f * (h - 0.333f)), b = 0.5f + 0.35f * MathF.Cos(6.2832f * (h - 0.667f));
        return ((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
    }

    private static ImageData Disc(int size, (byte r, byte g, byte b) colour)
    {
        var image = new ImageData(size, size);
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Fades the rim over one pixel: at size 64, c is 31.5, so alpha is full up to a
                // distance of 31 and zero from 32.
                float alpha = Math.Clamp(c - d + 0.5f, 0f, 1f);
                int o = (y * size + x) * 4;
                image.Pixels[o] = colour.r; image.Pixels[o + 1] = colour.g; image.Pixels[o + 2] = colour.b;
                image.Pixels[o + 3] = (byte)(alpha * 255);
            }
        return image;
    }

    private static ImageData Checker(int size, (byte r, byte g, byte b) light, (byte r, byte g, byte b) dark)
    {
        var image = new ImageData(size, size);
        // The size must be at least 8, or the cell is 0 and the division below throws; 256 gives
        // cells of 32 pixels, with the top-left one light.
        int cell = size / 8;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? light : dark;
                int o = (y * size + x) * 4;
                image.Pixels[o] = c.r; image.Pixels[o + 1] = c.g; image.Pixels[o + 2] = c.b; image.Pixels[o + 3] = 255;
            }
        return image;
    }
}
