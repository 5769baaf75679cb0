namespace Korvane.Runtime.Audio;

/// <summary>A sound made from PCM in memory. Its name is the asset name.</summary>
public sealed class AudioClip
{
    public AudioClip(PcmData pcm, string name = "")
    {
        Pcm = pcm;
        Name = name;
    }

    public string Name { get; set; }
    public PcmData Pcm { get; }
    public float Length => (float)Pcm.DurationSeconds;
    public object? BackendHandle { get; set; }

    public override string ToString() => $"AudioClip({Name}, {Length:0.00}s)";
}
