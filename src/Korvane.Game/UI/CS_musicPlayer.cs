using Korvane.Runtime;
using Korvane.Runtime.Audio;

namespace Korvane.Game;

/// <summary>
/// Keeps background music running on the object "music": while the volume is above 0 and nothing plays, a track
/// of <see cref="musicArray"/> is picked at random and started. The track is synthesized on a worker thread
/// first, so that its making never stalls a frame.
/// </summary>
public sealed class CS_musicPlayer : Component
{
    public AudioSource? thisAudioSource;
    public readonly string[] musicArray = { "chess001", "chess001", "chess001" };
    private BackgroundTask<bool>? _warming;
    private bool _missing;
    // The tracks' resource paths, made once: starting the next track allocates nothing.
    private string[] _paths = Array.Empty<string>();

    protected override void Awake() => thisAudioSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        _paths = musicArray.Select(name => "Musics/" + name).ToArray();
        var distinct = _paths.Distinct().ToArray();
        _warming = BackgroundTask<bool>.Run(() =>
        {
            Resources.Preload(distinct);
            return true;
        });
    }

    protected override void Update()
    {
        if (_missing || thisAudioSource is null || CS_mainScript.musicVol <= 0f || thisAudioSource.IsPlaying) return;
        if (_warming is { IsDone: false }) return;
        var clip = _paths.Length == 0 ? null : Resources.Load<AudioClip>(_paths[Rng.Range(0, _paths.Length)]);
        if (clip is null)
        {
            _missing = true; // logged once by the resource system; no retry every frame
            return;
        }
        thisAudioSource.Clip = clip;
        thisAudioSource.Play();
    }
}
