using System.Runtime.InteropServices;
using Korvane.Runtime.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Sound through raylib when a device exists: short clips as sounds (several voices each), long clips as streams
/// read from a WAV image in unmanaged memory, made on a worker (a packed minute of music takes longer than a frame to
/// unpack) and started in the first frame after. Opened only when a sound server or card is present, because a
/// failed open spams the terminal; without it the runtime keeps sources consistent silently (and no clip's samples
/// are unpacked).
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const float StreamAboveSeconds = 12f;
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic, Loop;
        public IntPtr Wav;
        public float Volume;
        /// <summary>The stream's WAV image being made (null once the stream is there).</summary>
        public Task<(IntPtr Wav, int Size)>? Preparing;
    }
    private sealed class Clip { public Sound Sound; public readonly List<Sound> Aliases = new(); public int Next; }
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<AudioClip, Clip> _clips = new();
    private int _nextVoice = 1;

    private readonly Task<bool>? _opening;
    private bool? _available;

    /// <summary>Opens the device on a worker (a sound server can take a while to answer), so the window's first
    /// frames do not wait for it; the first use of sound waits for the answer.</summary>
    public RaylibAudio(bool wanted)
    {
        if (!wanted || !DeviceLikely()) return;
        _opening = Task.Run(() =>
        {
            RL.InitAudioDevice();
            return (bool)RL.IsAudioDeviceReady();
        });
    }

    public bool IsAvailable => _available ??= Opened();

    private bool Opened()
    {
        bool open = _opening is not null && _opening.GetAwaiter().GetResult();
        Log.Info(open ? "Sound on" : "Sound off (no device)");
        return open;
    }

    private static bool DeviceLikely()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")))) return true;
        return Directory.Exists("/dev/snd") && Directory.GetFiles("/dev/snd", "pcm*").Length > 0;
    }

    private Clip Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var c)) return c;
        c = new Clip();
        var pcm = clip.Pcm;
        fixed (short* data = pcm.Samples)
        {
            var wave = new Wave { SampleCount = (uint)pcm.FrameCount, SampleRate = (uint)pcm.SampleRate, SampleSize = 16, Channels = (uint)pcm.Channels, Data = data };
            c.Sound = RL.LoadSoundFromWave(wave);
        }
        _clips[clip] = c;
        return c;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) return -1;
        var v = new Voice { Loop = loop, Volume = volume };
        if (clip.Length > StreamAboveSeconds)
        {
            v.IsMusic = true;
            v.Preparing = Task.Run(() => MakeWav(clip.Pcm));
        }
        else
        {
            v.Sound = RL.LoadSoundAlias(Load(clip).Sound);
            RL.SetSoundVolume(v.Sound, volume);
            RL.PlaySound(v.Sound);
        }
        int id = _nextVoice++;
        _voices[id] = v;
        return id;
    }

    private static (IntPtr Wav, int Size) MakeWav(PcmData pcm)
    {
        int size = 44 + pcm.Samples.Length * 2;
        var wav = (IntPtr)NativeMemory.Alloc((nuint)size);
        WriteWav((byte*)wav, pcm);
        return (wav, size);
    }

    private void StartStream(Voice v, IntPtr wav, int size)
    {
        v.Wav = wav;
        fixed (byte* ext = ".wav\0"u8) v.Music = RL.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)wav, size);
        v.Music.Looping = v.Loop;
        RL.SetMusicVolume(v.Music, v.Volume);
        RL.PlayMusicStream(v.Music);
    }

    private static void WriteWav(byte* p, PcmData pcm)
    {
        int dataBytes = pcm.Samples.Length * 2;
        void U32(int o, uint x) { *(uint*)(p + o) = x; }
        void U16(int o, ushort x) { *(ushort*)(p + o) = x; }
        U32(0, 0x46464952); U32(4, (uint)(36 + dataBytes)); U32(8, 0x45564157);
        U32(12, 0x20746d66); U32(16, 16); U16(20, 1); U16(22, (ushort)pcm.Channels);
        U32(24, (uint)pcm.SampleRate); U32(28, (uint)(pcm.SampleRate * pcm.Channels * 2)); U16(32, (ushort)(pcm.Channels * 2)); U16(34, 16);
        U32(36, 0x61746164); U32(40, (uint)dataBytes);
        fixed (short* s = pcm.Samples) Buffer.MemoryCopy(s, p + 44, dataBytes, dataBytes);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Preparing is { } preparing)
        {
            // Stopped before it started: its image goes once it is made.
            preparing.ContinueWith(static t => { if (t.IsCompletedSuccessfully) NativeMemory.Free((void*)t.GetAwaiter().GetResult().Wav); }, TaskScheduler.Default);
        }
        else if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            NativeMemory.Free((void*)v.Wav);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.IsMusic) { if (v.Preparing is null) RL.SetMusicVolume(v.Music, volume); }
        else RL.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.IsMusic ? v.Preparing is not null || RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Sound) || v.Loop);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsAvailable) return;
        var c = Load(clip);
        // A few aliases per clip let the same effect overlap itself.
        if (c.Aliases.Count < 4) c.Aliases.Add(RL.LoadSoundAlias(c.Sound));
        var s = c.Aliases[c.Next++ % c.Aliases.Count];
        RL.SetSoundVolume(s, volume);
        RL.PlaySound(s);
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Preparing is { IsCompleted: true } made)
            {
                v.Preparing = null;
                if (made.IsCompletedSuccessfully)
                {
                    var (wav, size) = made.GetAwaiter().GetResult();
                    StartStream(v, wav, size);
                }
                else Log.Warn($"Music stream not started: {made.Exception?.GetBaseException().Message}");
            }
            if (v.IsMusic) { if (v.Preparing is null) RL.UpdateMusicStream(v.Music); }
            else if (v.Loop && !RL.IsSoundPlaying(v.Sound)) RL.PlaySound(v.Sound);
        }
    }

    public void Release(AudioClip clip)
    {
        if (!_clips.Remove(clip, out var c)) return;
        foreach (var a in c.Aliases) RL.UnloadSoundAlias(a);
        RL.UnloadSound(c.Sound);
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var clip in _clips.Keys.ToArray()) Release(clip);
        RL.CloseAudioDevice();
    }
}
