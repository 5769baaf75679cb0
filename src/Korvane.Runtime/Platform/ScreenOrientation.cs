namespace Korvane.Runtime;

public enum ScreenOrientation
{
    /// <summary>The normal picture.</summary>
    LandscapeLeft,
    /// <summary>The whole picture turned by 180 degrees (and input with it).</summary>
    LandscapeRight,
}
