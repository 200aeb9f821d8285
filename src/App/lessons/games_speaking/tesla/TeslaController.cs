using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The peach machine: its entrance, the picture card, the microphone button the child taps before speaking, the
/// shot that hits the egg after a word said well, the fail animations, and the egg-and-peach character it feeds.
/// Every wait on an animation is bounded (the engine's trigger waits time out), so a missing animation never
/// holds the game.
/// </summary>
public class TeslaController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string SOUND_INTRO = "sfx/Tesla/tesla_intro";
    public const string SOUND_NEW_ROUND = "sfx/Tesla/tesla_new_round";
    public const string SOUND_FAIL = "sfx/Tesla/tesla_fail";
    public const string SOUND_SUCCESS = "sfx/Tesla/tesla_success";
    public const string SOUND_TAP = "sfx/button_on_tap";
    public const string ShootParticles = "tesla_shoot";
    public const string CannonParticles = "tesla_shoot_2";
    /// <summary>Seconds the shot watcher waits for the success animation's shot before it gives up.</summary>
    public const float ShotBound = 10f;

    // authored in the scene
    public Animator? _deviceAnimator;
    public TeslaCard? _card;
    public Tappable? _micButton;
    public Animator? _peachAnimator;
    public Animator? _eggAnimator;
    public Transform? _eggParticlesPlaceholder;
    public Transform? _cannonParticlesPlaceholder;
    public Tappable? _peachTappable;
    public Transform? _micPlaceholder;
    public Animator? _introAnimator;

    // run state
    private InteractiveObject? _currentGameElement;
    private IReadOnlyList<InteractiveObject> _objects = [];
    private PeachCharacter? _peachCharacter;
    private Coroutine? _shootCoroutine;
    private Coroutine? _peachSayCoroutine;
    private Coroutine? _failCoroutine;
    private int _objectIndex;

    public InteractiveObject? LastClickedObject { get; private set; }
    public bool MicClicked { get; private set; }
    public bool Ready { get; private set; }
    public TeslaCard? Card => _card;
    public Tappable? DisplayObject => _micButton;
    public Transform? MicPlaceholder => _micPlaceholder;
    public PeachCharacter? Character => _peachCharacter;
    public InteractiveObject? CurrentGameElement => _currentGameElement;
    public int ObjectIndex => _objectIndex;
    /// <summary>True while the machine waits for the child's tap on its microphone button.</summary>
    public bool WaitingForTap { get; private set; }
    /// <summary>The fail animations played, newest last ("show_fail", "final_fail").</summary>
    public List<string> FailAnimations { get; } = new();
    /// <summary>The say animations started (start delay, duration), newest last.</summary>
    public List<(float Start, float Duration)> SayAnimations { get; } = new();

    public bool TutorialActive
    {
        set { if (_deviceAnimator.Alive()) _deviceAnimator!.SetBool("tutorial", value); }
    }

    /// <summary>Takes the rounds, makes the character for their number, listens to taps on the character.</summary>
    public void AssignGameElements(IReadOnlyList<InteractiveObject> objects)
    {
        _objects = objects;
        _objectIndex = 0;
        _peachCharacter = new PeachCharacter(Context, _eggAnimator, _peachAnimator, objects.Count);
        if (_peachTappable != null)
        {
            _peachTappable.OnSubmitAction -= OnCharacterTapped;
            _peachTappable.OnSubmitAction += OnCharacterTapped;
        }
    }

    public void OnCharacterTapped(Tappable tappable, PointerEventData? data) => _peachCharacter?.PlayCharacterTapped();

    /// <summary>The next round's picture onto the card; past the last round the card keeps its picture.</summary>
    public void ShowNextCardOnScreen()
    {
        TutorialActive = false;
        if (_objectIndex >= _objects.Count)
        {
            Log.Warning("Peach machine: no picture left for round " + (_objectIndex + 1));
            return;
        }
        _currentGameElement = _objects[_objectIndex];
        _card?.ApplyObject(_currentGameElement.SceneObject);
        _objectIndex++;
    }

    /// <summary>The machine rolls in, then starts up; it is ready for rounds from the end of its entrance.</summary>
    public IEnumerator WaitForMachineAppear()
    {
        PlaySound(SOUND_INTRO);
        if (_introAnimator.Alive())
        {
            if (Context.ScreenAspect == AppSettings.ScreenAspects.Narrow) _introAnimator!.SetLayerWeight(1, 1);
            yield return _introAnimator!.SetTriggerAndWait("play_intro", "intro_exit");
        }
        Ready = true;
        if (_introAnimator.Alive()) _introAnimator!.Enabled = false;
        PlaySound(SOUND_NEW_ROUND);
        if (_deviceAnimator.Alive()) yield return _deviceAnimator!.SetTriggerAndWait("start", "appear_wait");
    }

    public IEnumerator WaitForCharacterStartupAppearence()
    {
        yield return null;
    }

    /// <summary>The microphone button glows until the child taps it.</summary>
    public IEnumerator WaitUserInteraction()
    {
        MicClicked = false;
        if (_micButton == null)
        {
            Log.Warning("Peach machine has no microphone button: the child is listened to at once");
            LastClickedObject = _currentGameElement;
            MicClicked = true;
            yield break;
        }
        if (_deviceAnimator.Alive())
        {
            _deviceAnimator!.SetTrigger("tap_indication");
            _deviceAnimator.SetLayerWeight(1, 1);
        }
        WaitingForTap = true;
        var tap = new WaitForTappableClick([_micButton], false);
        yield return tap;
        WaitingForTap = false;
        if (_deviceAnimator.Alive()) _deviceAnimator!.SetLayerWeight(1, 0);
        PlaySound(SOUND_TAP);
        LastClickedObject = _currentGameElement;
        MicClicked = tap.Current == _micButton;
    }

    /// <summary>The machine says the word and shoots: the egg is hit and the character grows one state.</summary>
    public IEnumerator WaitPlaySuccess()
    {
        if (_shootCoroutine is { IsRunning: true }) _shootCoroutine.Stop();
        _shootCoroutine = StartCoroutine(WaitShootStart());
        PlaySound(SOUND_SUCCESS);
        if (_deviceAnimator.Alive()) yield return _deviceAnimator!.SetTriggerAndWait("say_word", "wait_shoot_ready");
        Spawn(ShootParticles, _eggParticlesPlaceholder);
        if (_peachCharacter != null) yield return _peachCharacter.AnimateToNextState();
        yield return new WaitTime(1f);
    }

    /// <summary>Waits for the success animation's shot (bounded), then the cannon's sparks.</summary>
    public IEnumerator WaitShootStart()
    {
        var end = Time.RealtimeSinceStartup + ShotBound;
        while (_deviceAnimator.Alive() && !_deviceAnimator!.GetBool("shoot_start"))
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("Peach machine: the success animation never shot");
                _shootCoroutine = null;
                yield break;
            }
            yield return null;
        }
        if (_deviceAnimator.Alive()) _deviceAnimator!.SetBool("shoot_start", false);
        Spawn(CannonParticles, _cannonParticlesPlaceholder);
        _shootCoroutine = null;
    }

    /// <summary>The next round: the machine reloads.</summary>
    public IEnumerator WaitReload()
    {
        PlaySound(SOUND_NEW_ROUND);
        if (_deviceAnimator.Alive()) yield return _deviceAnimator!.SetTriggerAndWait("reload", "appear_wait");
        yield return new WaitTime(0.3f);
    }

    /// <summary>The machine's fail animation; it is not ready until the animation has ended.</summary>
    public IEnumerator WaitFailAnimationEnd(bool objDone)
    {
        Ready = false;
        PlaySound(SOUND_FAIL);
        var trigger = objDone ? "final_fail" : "show_fail";
        FailAnimations.Add(trigger);
        if (_deviceAnimator.Alive()) yield return _deviceAnimator!.SetTriggerAndWait(trigger, "fail_exit");
        Ready = true;
        _failCoroutine = null;
    }

    /// <summary>After <paramref name="startDelay"/> seconds the character moves its mouth for <paramref name="duration"/> seconds.</summary>
    public IEnumerator PlaySayAnimation(float startDelay, float duration)
    {
        yield return new WaitTime(startDelay);
        _peachCharacter?.PlayPeachSayAnimation();
        yield return new WaitTime(duration);
        _peachCharacter?.StopPeachSayAnimation();
        _peachSayCoroutine = null;
    }

    public void AnimatePhraseRepeat(float startDelay, float duration)
    {
        SayAnimations.Add((startDelay, duration));
        if (_peachSayCoroutine is { IsRunning: true })
        {
            _peachSayCoroutine.Stop();
            _peachCharacter?.StopPeachSayAnimation();
        }
        _peachSayCoroutine = StartCoroutine(PlaySayAnimation(startDelay, duration));
    }

    public void PlayFailAnimation(bool objDone)
    {
        if (_failCoroutine is { IsRunning: true }) _failCoroutine.Stop();
        _failCoroutine = StartCoroutine(WaitFailAnimationEnd(objDone));
    }

    /// <summary>Stops the shot watcher and the say animation and lets go of the character's taps.</summary>
    public void Clear()
    {
        if (_shootCoroutine is { IsRunning: true }) _shootCoroutine.Stop();
        _shootCoroutine = null;
        if (_peachSayCoroutine is { IsRunning: true }) _peachSayCoroutine.Stop();
        _peachSayCoroutine = null;
        if (_peachTappable != null) _peachTappable.OnSubmitAction -= OnCharacterTapped;
    }

    private void Spawn(string particles, Transform? at)
    {
        if (at == null) return;
        Context.Particles?.SpawnParticles(particles, at.Position, System.Numerics.Vector3.Zero);
    }

    private void PlaySound(string path)
    {
        Context.PlayGameSound(path);
    }

    protected override void OnDestroy() => Clear();
}
