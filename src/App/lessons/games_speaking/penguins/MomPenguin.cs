using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The mom penguin: she says the words on her own channel and reacts to each answer.</summary>
public class MomPenguin : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string MOM_PENGUIN_AUDIO_CHANNEL = "mom_penguin";
    public const string SHOW_SFX = "sfx/Penguins/penguins_env";

    public Animator? _animator;
    public Transform? _speechBaloonPivot;
    private AudioClip? _sound;

    public Transform? SpeechBaloonPivot => _speechBaloonPivot;

    /// <summary>Plays the clip on the mom's channel (the pool when the channel is missing).</summary>
    public void SayPhrase(AudioClip clip)
    {
        if (Context.Audio?.GetCustomChannel(MOM_PENGUIN_AUDIO_CHANNEL) is { } channel) channel.Play(clip, false, null);
        else Context.Sound.PlaySound(clip, false, null);
    }

    public void PlayHappyYellow() => _animator?.SetTrigger("happy_yellow");
    public void PlayHappyGreen() => _animator?.SetTrigger("happy_green");
    public void PlayLook() => _animator?.SetTrigger("look");
    public void SetIdle() => _animator?.SetTrigger("idle");
    public void SetSad() => _animator?.SetTrigger("sad");
    public void SetWin() => _animator?.SetBool("win", true);

    /// <summary>Run by her animation event: the floe's sound as she waddles in.</summary>
    public void PlaySfx() => _sound = Context.Sound.PlaySound(SHOW_SFX, false, null);

    protected override void OnDestroy()
    {
        Context.Sound.StopSound(_sound);
        _sound = null;
    }
}
