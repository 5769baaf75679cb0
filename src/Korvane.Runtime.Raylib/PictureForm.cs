namespace Korvane.Runtime.Raylib;

/// <summary>
/// How few channels a picture needs on the device. The software renderer keeps every texture in this process's
/// memory at the size of its format, so a grey picture (the board's coordinates, the interface's white icons on clear
/// black) is kept as grey and coverage, half the bytes, and one that is all black or all white (soft shadows) as its
/// coverage alone, a quarter. Every texel stays as it was, so the picture looks exactly the same.
/// </summary>
internal enum PictureForm
{
    /// <summary>Red, green, blue and coverage: four bytes a pixel.</summary>
    Colour,
    /// <summary>White in every texel: one byte of coverage.</summary>
    WhiteCoverage,
    /// <summary>Black in every texel: one byte of coverage.</summary>
    BlackCoverage,
    /// <summary>Grey and opaque: one byte.</summary>
    Grey,
    /// <summary>Grey with coverage: two bytes.</summary>
    GreyCoverage,
}
