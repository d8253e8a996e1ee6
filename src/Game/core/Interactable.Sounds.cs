using Tumbletown.Platform;

namespace Tumbletown.Game;

public partial class Interactable
{
    /// <summary>Plays the area's placement sound if it has any, else one of the object's own.</summary>
    protected void PlayARandomPlaceOrItemSound(AudioClip[]? PODSounds, bool isLoop, AudioSource? mySource)
    {
        if (PODSounds is { Length: > 0 })
        {
            var clip = PODSounds[Engine.Random.Range(0, PODSounds.Length)];
            if (isLoop) LoopingSource.Play(mySource, clip);
            else SoundManager.instance?.PlayEffect(clip);
            return;
        }
        if (arrayOfObjectPlacedSounds.Length == 0) return;
        if (isLoopType) PlayLoopSound();
        else SoundManager.instance?.PlayEffect(RandomOwnClip());
    }

    /// <summary>Plays one of the object's own placement sounds, at random, on its looping source.</summary>
    public void PlayLoopSound()
    {
        if (myAudioSource is null || arrayOfObjectPlacedSounds.Length == 0) return;
        LoopingSource.Play(myAudioSource, RandomOwnClip());
    }

    public void StopLoopSound() => LoopingSource.Silence(myAudioSource);

    private AudioClip RandomOwnClip() => arrayOfObjectPlacedSounds[Engine.Random.Range(0, arrayOfObjectPlacedSounds.Length)];
}
