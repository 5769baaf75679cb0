namespace Korvane.Runtime.Audio;

/// <summary>A sound made from PCM in memory. Its name is the asset name.</summary>
public sealed class AudioClip
{
    private readonly PcmData? _pcm;
    private readonly PackedPcm? _packed;

    public AudioClip(PcmData pcm, string name = "")
    {
        _pcm = pcm;
        Name = name;
        Length = (float)pcm.DurationSeconds;
    }

    /// <summary>A sound kept packed: its samples are unpacked only when a sound device takes them.</summary>
    public AudioClip(PackedPcm packed, string name = "")
    {
        _packed = packed;
        Name = name;
        Length = (float)packed.DurationSeconds;
    }

    public string Name { get; set; }
    /// <summary>The samples. A packed clip unpacks them anew at each call and keeps none: hold them while needed.</summary>
    public PcmData Pcm => _pcm ?? _packed!.Unpack();
    public float Length { get; }
    public object? BackendHandle { get; set; }

    public override string ToString() => $"AudioClip({Name}, {Length:0.00}s)";
}
