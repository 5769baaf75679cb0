namespace Korvane.Game.Art;

/// <summary>What a catalogue entry makes.</summary>
public enum ArtKind
{
    /// <summary>A <see cref="Korvane.Runtime.Rendering.ImageData"/>: a picture or a texture.</summary>
    Image,
    /// <summary>A <see cref="Korvane.Runtime.Rendering.MeshData"/>.</summary>
    Mesh,
    /// <summary>A <see cref="Korvane.Runtime.Audio.PcmData"/>: an effect or music.</summary>
    Sound,
}
