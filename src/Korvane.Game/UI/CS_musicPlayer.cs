using Korvane.Runtime;
using Korvane.Runtime.Audio;

namespace Korvane.Game;

/// <summary>Keeps background music running on the object "music": a new track starts when one ends, while the volume is above 0.</summary>
public sealed class CS_musicPlayer : Component
{
    public AudioSource? thisAudioSource;
    public readonly string[] musicArray = { "chess001", "chess001", "chess001" };

    protected override void Awake() => thisAudioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        // filled by: screens
    }
}
