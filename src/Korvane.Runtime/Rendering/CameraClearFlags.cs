namespace Korvane.Runtime.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clears colour and depth to the background colour.</summary>
    Color,
    DepthOnly,
    Nothing,
}
