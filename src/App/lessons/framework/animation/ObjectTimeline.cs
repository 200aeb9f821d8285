using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A word object's timeline: a longer authored sequence (the object and its props acting out the word),
/// played as one state of an animator and lasting <see cref="Duration"/> seconds. Stopping it puts the
/// animator back to its first pose.
/// </summary>
public class ObjectTimeline : Behaviour
{
    /// <summary>The animator that plays it; none: the object's own.</summary>
    public Animator? _animator;
    public string _trigger = "timeline";
    public float _duration = 2.5f;

    private bool _playing;

    public float Duration => Math.Max(0f, _duration);
    public bool IsPlaying => _playing;

    private Animator? Target => _animator.Alive() ? _animator : GetComponent<Animator>();

    public void Play()
    {
        _playing = true;
        if (Target is not { } animator) return;
        animator.Enabled = true;
        animator.SetTrigger(_trigger);
    }

    public void Stop()
    {
        _playing = false;
        if (Target is not { } animator || !animator.Enabled) return;
        animator.Enabled = false;
        animator.Enabled = true;
    }

    /// <summary>The timeline of a word object's scene object, or none.</summary>
    public static ObjectTimeline? Of(InteractiveObject? obj)
        => obj?.SceneObject.Alive() == true ? obj.SceneObject!.GetComponent<ObjectTimeline>() : null;
}
