using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>Plays its audio source when an animation asks (an animation event bound to <see cref="PlaySound"/>).</summary>
public class AnimationPlaySoundHelper : Behaviour
{
    public AudioSource? audioSource;

    public void PlaySound() => audioSource?.Play();
}
