using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Plays a built-in sound when an animation event of its object asks for it (the event's string is the sound's path).</summary>
public class AnimationSoundRelay : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public void PlaySound(string sound)
    {
        if (!string.IsNullOrEmpty(sound)) Context.Sound.PlaySound(sound, false, null);
    }
}
