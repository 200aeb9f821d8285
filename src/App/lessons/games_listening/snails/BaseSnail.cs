using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What the big and the small snails share: the animator their routines drive and the tap target of the
/// actor. Every wait on an animation goes through a lock bool that the authored animation clears at its end,
/// and is bounded, so a missing animation only shortens the moment.
/// </summary>
public class BaseSnail : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    /// <summary>The longest a routine waits for an animation to clear its lock (seconds of real time).</summary>
    public const float AnimationWaitLimit = 6f;

    public Animator? _animator;
    public Tappable? _tappable;

    public Tappable? Tappable => _tappable;

    public Animator? Animator => _animator;

    /// <summary>Plays a built-in sound once on the sound pool (animation events call it through the named sound methods).</summary>
    public void PlaySound(string sound) => Context.Sound.PlaySound(sound, false, null);

    protected void Fire(string trigger)
    {
        if (_animator.Alive()) _animator!.SetTrigger(trigger);
    }

    /// <summary>Fires the trigger and waits until the animation clears the lock (or the bound passes).</summary>
    protected IEnumerator PlayAndWait(string trigger, string lockBool)
    {
        if (!_animator.Alive()) yield break;
        yield return _animator!.SetTriggerAndWait(trigger, lockBool, AnimationWaitLimit);
    }

    /// <summary>Plays the clip once on a named custom channel; nothing when the channel or the clip is missing.</summary>
    protected void PlayOnChannel(string channelName, AudioClip? clip)
    {
        if (clip == null) return;
        var channel = Context.Audio?.GetCustomChannel(channelName);
        if (channel == null)
        {
            Log.Warning("No audio channel '" + channelName + "': the snail's word is not heard");
            return;
        }
        channel.Play(clip, false, null);
    }
}
