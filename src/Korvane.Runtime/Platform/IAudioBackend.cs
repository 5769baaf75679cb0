using Korvane.Runtime.Audio;

namespace Korvane.Runtime;

/// <summary>Sound output. Without a device, <see cref="IsAvailable"/> is false and the runtime keeps sources
/// consistent on its own clock, silently.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
    /// <summary>Starts a voice; -1 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    void PlayOneShot(AudioClip clip, float volume);
    void Update();
    void Release(AudioClip clip);
}
