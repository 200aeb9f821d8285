using Sprouta.Engine;

/// <summary>Clips set on a scene object for its own code to play.</summary>
public class SoundFxArray : Component
{
    public AudioClip[] sounds = [];
}
