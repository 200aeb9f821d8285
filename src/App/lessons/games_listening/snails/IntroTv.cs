using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The television that opens the snails game: it switches on and plays its little show, fades away (its
/// animation tells the game when the fading starts, so the garden can come in behind it) and then goes.
/// </summary>
public class IntroTv : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string LOCKING_BOOL = "locking";
    public const string PLAY_INTRO_KEY = "play_intro";
    public const string PLAY_SOUND = "sfx/snails_intro_tv";
    /// <summary>The longest the show is waited for (seconds of real time).</summary>
    public const float IntroWaitLimit = 12f;

    public Animator? _animator;

    public event Action? OnStartTransparency;

    private bool _transparencyStarted;

    /// <summary>Whether the fading has started in this showing.</summary>
    public bool TransparencyStarted => _transparencyStarted;

    /// <summary>
    /// Plays the show and waits for it; the action runs when the fading starts. A show that never says so
    /// (a missing animation or event) still runs the action once it has ended, so the game always comes in.
    /// </summary>
    public IEnumerator WaitIntro(Action? onStartTransparency)
    {
        if (onStartTransparency != null) OnStartTransparency += onStartTransparency;
        if (_animator.Alive()) yield return _animator!.SetTriggerAndWait(PLAY_INTRO_KEY, LOCKING_BOOL, IntroWaitLimit);
        if (!_transparencyStarted)
        {
            Log.Warning("The intro television never started fading; the game comes in now");
            StartTransparency();
        }
        if (onStartTransparency != null) OnStartTransparency -= onStartTransparency;
        Destroy(GameObject);
    }

    // ---- animation events

    public void StartTransparency()
    {
        _transparencyStarted = true;
        OnStartTransparency?.Invoke();
    }

    public void PlaySound() => Context.Sound.PlaySound(PLAY_SOUND, false, null);
}
