using Korvane.Runtime;
using Korvane.Runtime.Audio;

namespace Korvane.Game;

// Sound effects of the controller, played once on its own audio source when sound is on.
public sealed partial class CS_mainScript
{
    public AudioSource? thisAudioComponent;
    public AudioSource? musicAudioSource;
    public AudioClip? buttonClickSound, kingCheckSound, gameWinSound, promoteSound;

    private void registerSoundOperations(OperationTable ops)
    {
        ops.Add(nameof(playButtonClickSound), playButtonClickSound);
        ops.Add(nameof(playGameWinSoundInvoke), playGameWinSoundInvoke);
        ops.Add(nameof(playPromoteSoundInvoke), playPromoteSoundInvoke);
    }

    /// <summary>Plays an effect once on top of whatever plays, when sound effects are on.</summary>
    public void playSoundFX(AudioClip? clip, float vol)
    {
        if (!soundEnabled || clip is null || thisAudioComponent is null) return;
        thisAudioComponent.Volume = vol;
        thisAudioComponent.PlayOneShot(clip);
    }

    public void playButtonClickSound() => playSoundFX(buttonClickSound, 1f);
    public void playGameWinSoundInvoke() => playSoundFX(gameWinSound, 1f);
    public void playPromoteSoundInvoke() => playSoundFX(promoteSound, 0.8f);
}
