using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Clips set on a scene object for its own code to play.</summary>
public class SoundFxArray : Component
{
    public AudioClip[] sounds = [];
}
