namespace Korvane.Runtime.Audio;

/// <summary>
/// Plays a clip (music, or effects played once on top of each other). Without a sound device it stays consistent:
/// <see cref="IsPlaying"/> is true for the clip's length (real time), silently.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    internal int Voice = -1;
    internal double StartedAt = double.NaN;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            value = Mathx.Clamp01(value);
            if (_volume == value) return;
            _volume = value;
            if (_gameObject is not null) Runtime.Audio.VolumeChanged(this);
        }
    }

    public bool IsPlaying => _gameObject is not null && Runtime.Audio.IsPlaying(this);

    /// <summary>Seconds since the clip started.</summary>
    public float Time => double.IsNaN(StartedAt) || _gameObject is null ? 0f : (float)(Runtime.Clock.RealTime - StartedAt);

    public void Play() => Runtime.Audio.Play(this);
    public void Stop() { if (_gameObject is not null) Runtime.Audio.Stop(this); }

    /// <summary>Plays a clip once on top of whatever this source plays, at volume times volumeScale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Runtime.Audio.PlayOneShot(this, clip, volumeScale);

    protected override void OnDisable() => Stop();
    protected override void OnCloned(CloneMap map) { Voice = -1; StartedAt = double.NaN; }
}
