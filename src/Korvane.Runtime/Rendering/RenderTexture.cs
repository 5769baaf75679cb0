namespace Korvane.Runtime.Rendering;

/// <summary>A texture a camera draws into (with a depth buffer).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "") : base(width, height, name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture has a positive size.");
    }

    /// <summary>Frees the device copy (it is made again if drawn into).</summary>
    public void Release() => Dispose();
}
