/*
 * Plays sources through the backend's voices or, where a source has no voice, by the real time
 * since its StartedAt. Play enters a source in _playing and Stop resets and removes it; the frame
 * loop calls Update once a step, which drops sources that have ended. One-shots bypass that list,
 * so they cannot be stopped here.
 */
namespace Korvane.Runtime.Audio;

/// <summary>Connects sources to the backend's voices; keeps playback state on its own clock when there is no device.</summary>
internal sealed class AudioSystem : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly List<AudioSource> _playing = new();

    public AudioSystem(GameRuntime runtime) { _runtime = runtime; }

    private IAudioBackend Device => _runtime.Backend.Audio;
    public int OneShotsPlayed { get; private set; }
    public AudioClip? LastOneShot { get; private set; }

    public void Play(AudioSource s)
    {
        // Releases the old voice and list entry first, so a restarted source is listed once;
        // without a clip it simply stays stopped.
        Stop(s);
        if (s.Clip is null) return;
        s.StartedAt = _runtime.Clock.RealTime;
        if (Device.IsAvailable) s.Voice = Device.Play(s.Clip, s.Volume, s.Loop);
        _playing.Add(s);
    }

    public void Stop(AudioSource s)
    {
        if (s.Voice >= 0) Device.Stop(s.Voice);
        s.Voice = -1;
        s.StartedAt = double.NaN;
        _playing.Remove(s);
    }

    public bool IsPlaying(AudioSource s)
    {
        if (double.IsNaN(s.StartedAt) || s.Clip is null) return false;
        if (s.Voice >= 0) return Device.IsPlaying(s.Voice);
        // No voice, so the clock decides: a 2 s clip started at 10 s plays until 12 s, a looping
        // one on past that.
        return s.Loop || _runtime.Clock.RealTime - s.StartedAt < s.Clip.Length;
    }

    public void VolumeChanged(AudioSource s) { if (s.Voice >= 0) Device.SetVolume(s.Voice, s.Volume); }

    public void PlayOneShot(AudioSource s, AudioClip clip, float scale)
    {
        OneShotsPlayed++;
        LastOneShot = clip;
        if (Device.IsAvailable) Device.PlayOneShot(clip, Mathx.Clamp01(s.Volume * scale));
    }

    /// <summary>A sound device plays a source of this runtime (its streams and loops are fed by <see cref="Update"/>).</summary>
    public bool DeviceBusy => _playing.Count > 0 && Device.IsAvailable;

    public void Update()
    {
        if (Device.IsAvailable) Device.Update();
        // Backwards, because RemoveAt shifts only later entries, which are already checked.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!IsPlaying(s)) { s.Voice = -1; s.StartedAt = double.NaN; _playing.RemoveAt(i); }
        }
    }

    public void Dispose()
    {
        foreach (var s in _playing) if (s.Voice >= 0) Device.Stop(s.Voice);
        _playing.Clear();
    }
}
