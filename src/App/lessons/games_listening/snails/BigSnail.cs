using System.Collections;
using System.Numerics;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The big snail: it comes in, shows the asked word's picture in its balloon and says the word, opens the
/// door of its shell, takes a small snail in (cheering with a little face in a shell window on a right one,
/// shaking its head and sending the small snail home on a wrong one) and goes at the end.
/// </summary>
public class BigSnail : BaseSnail
{
    private LessonContext Context => LessonContext.Of(this);

    public const string INTRO_KEY = "intro";
    public const string SHOW_BALLON_KEY = "show_balloon";
    public const string HIDE_BALLON_KEY = "hide_balloon";
    public const string TAP_KEY = "tap";
    public const string HIDE_OUT_KEY = "hide_out";
    public const string WIN_KEY = "win";
    public const string FAIL_KEY = "fail";
    public const string START_SAY_KEY = "start_saying";
    public const string END_SAY_KEY = "end_saying";
    public const string OPEN_DOOR_KEY = "open_door";
    public const string CLOSE_DOOR_KEY = "close_door";
    public const string DROP_TO_LIFT_KEY = "drop_to_lift";
    public const string LOOK_FLIGHT_KEY = "look_flight";
    public const string END_LOOK_AD_FLIGHT_KEY = "end_look_ad_flight";
    public const string START_LISTEN_KEY = "start_listen";
    public const string STOP_LISTEN_KEY = "stop_listen";
    public const string HINT_BLINK_KEY = "hint_blink";
    public const string LOCKING_BOOL = "Locking";
    public const string LOCKING_FOR_BALLOON_BOOL = "LockingForBalloon";
    public const string INNER_SNAIL_REUSE = "reuse";

    public const string INTRO_SOUND = "sfx/snails_intro";
    public const string OUTRO_SOUND = "sfx/snail_outro";
    public const string DOOR_SOUND = "sfx/snail_door_open";
    public const string LIFT_SOUND = "sfx/snail_lift";
    public const string SUCCESS_SOUND = "sfx/snail_success";
    public const string FAIL_SOUND = "sfx/snails_fail";
    public const string BALLOON_SOUND = "sfx/snails_balloon";
    public const string SUCCESS_PHRASE_SET = "Success_InScene";

    public Transform? _balloonTransform;
    public Transform? _pointInDoor;
    public Transform? _pointForFlyInDoor;
    public Transform? _pointForFlyToStart;
    public GameObject? _doorTappable;
    public List<GameObject?> _insideSnails = new();

    private Queue<GameObject?>? _insideSnailsQueue;
    private bool _isInsideSnailsQueueInit;
    private bool _isDoorOpened;
    [NonSerialized] public InteractiveObject? _lastSelectedObject;
    private Vector3 _lastEnabledWinFacePos;

    public Vector3 LastEnabledWinFacePos => _lastEnabledWinFacePos;
    public Vector3 PointForFlyInDoor => _pointForFlyInDoor?.LocalPosition ?? Vector3.Zero;
    public Vector3 AdditionalPoint => _pointForFlyToStart?.Position ?? Vector3.Zero;
    public Transform? PointInDoor => _pointInDoor;
    public Tappable? DoorTappable => _doorTappable != null ? _doorTappable.GetComponent<Tappable>() : null;
    public bool IsDoorOpened => _isDoorOpened;
    /// <summary>The copy of the asked word's picture in the balloon, while there is one.</summary>
    public GameObject? TaskPicture { get; private set; }

    protected override void Awake()
    {
        // the door is closed until a word is asked
        if (_doorTappable != null) _doorTappable.SetActive(false);
    }

    public void HintBlink() => Fire(HINT_BLINK_KEY);
    public void StartListen() => Fire(START_LISTEN_KEY);
    public void StopListen() => Fire(STOP_LISTEN_KEY);
    public void LookToFlight() => Fire(LOOK_FLIGHT_KEY);
    public void EndLooking() => Fire(END_LOOK_AD_FLIGHT_KEY);

    public void OpenDoor()
    {
        if (_isDoorOpened) return;
        if (_doorTappable != null) _doorTappable.SetActive(true);
        _isDoorOpened = true;
        Fire(OPEN_DOOR_KEY);
    }

    public void CloseDoor()
    {
        if (!_isDoorOpened) return;
        if (_doorTappable != null) _doorTappable.SetActive(false);
        _isDoorOpened = false;
        Fire(CLOSE_DOOR_KEY);
    }

    public void SetNewTask(InteractiveObject word) => _lastSelectedObject = word;

    /// <summary>Puts a copy of the asked word's picture into the balloon (drawn over the balloon).</summary>
    public void ShowTaskSprite()
    {
        if (_balloonTransform == null) return;
        foreach (var child in _balloonTransform.Children.ToList()) Destroy(child.GameObject);
        TaskPicture = null;
        var source = _lastSelectedObject?.SceneObject;
        if (!source.Alive())
        {
            Log.Warning("The asked word has no picture for the big snail's balloon");
            return;
        }
        var copy = Instantiate(source!, _balloonTransform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        if (copy.GetComponentInChildren<SpriteRenderer>(true) is { } sprite) sprite.SortingOrder = 1;
        TaskPicture = copy;
    }

    private AudioClip? TaskClip() => _lastSelectedObject != null ? SnailsController.LoadAudioClip(Context, _lastSelectedObject.wordSound) : null;

    public void SayTask(AudioClip? clip) => PlayOnChannel(LessonSnails.AUDIO_CHANNEL_BIG, clip);

    public IEnumerator ShowBalloonAndSay()
    {
        var clip = TaskClip();
        var length = clip?.Length ?? 0f;
        ShowTaskSprite();
        yield return PlayAndWait(SHOW_BALLON_KEY, LOCKING_FOR_BALLOON_BOOL);
        Fire(START_SAY_KEY);
        SayTask(clip);
        if (length > 0) yield return new WaitForSeconds(length);
        Fire(END_SAY_KEY);
    }

    public IEnumerator RepeatTask()
    {
        yield return PlayAndWait(TAP_KEY, LOCKING_BOOL);
        var clip = TaskClip();
        Fire(START_SAY_KEY);
        SayTask(clip);
        if (clip != null && clip.Length > 0) yield return new WaitForSeconds(clip.Length);
        Fire(END_SAY_KEY);
    }

    public IEnumerator HideBalloon() => PlayAndWait(HIDE_BALLON_KEY, LOCKING_FOR_BALLOON_BOOL);

    public IEnumerator PlayIndtroWithDelay() => PlayAndWait(INTRO_KEY, LOCKING_BOOL);

    public IEnumerator HideOut() => PlayAndWait(HIDE_OUT_KEY, LOCKING_BOOL);

    public IEnumerator LetInSmallSnail(bool result)
    {
        Fire(result ? WIN_KEY : FAIL_KEY);
        yield return PlayAndWait(DROP_TO_LIFT_KEY, LOCKING_BOOL);
    }

    /// <summary>The small snail behind the door, none when there is none.</summary>
    public SmallSnail? SnailInDoor()
    {
        if (_pointInDoor == null) return null;
        foreach (var child in _pointInDoor.Children)
            if (child.GetComponent<SmallSnail>() is { } snail) return snail;
        return null;
    }

    /// <summary>After a wrong answer the small snail behind the door flies home.</summary>
    public IEnumerator ReturnSnail()
    {
        var snail = SnailInDoor();
        if (snail == null)
        {
            yield return null;
            yield break;
        }
        snail.StartFly();
        yield return snail.GoToStartPosition(_pointForFlyToStart?.LocalPosition ?? Vector3.Zero, true);
        if (snail.Alive()) snail.EndFly();
    }

    /// <summary>After a right answer the small snail behind the door comes back home in its new colour.</summary>
    public IEnumerator ReturnSnailAfterSuccess(Material? newMaterial)
    {
        var snail = SnailInDoor();
        if (snail == null)
        {
            yield return null;
            yield break;
        }
        yield return snail.ShowInStartPlace(newMaterial, false);
    }

    /// <summary>The inner snails in cyclic order (the queue is built on first use).</summary>
    public GameObject? GetNextInsideSnail()
    {
        if (!_isInsideSnailsQueueInit)
        {
            _insideSnailsQueue = new Queue<GameObject?>(_insideSnails);
            _isInsideSnailsQueueInit = true;
        }
        if (_insideSnailsQueue!.Count == 0) return null;
        var next = _insideSnailsQueue.Dequeue();
        _insideSnailsQueue.Enqueue(next);
        return next;
    }

    // ---- animation events

    public void EnableNextInnerSanil()
    {
        var inner = GetNextInsideSnail();
        if (!inner.Alive()) return;
        if (inner!.ActiveSelf)
        {
            if (inner.GetComponent<Animator>() is { } a) a.SetTrigger(INNER_SNAIL_REUSE);
        }
        else inner.SetActive(true);
        _lastEnabledWinFacePos = inner.Transform.Position;
    }

    /// <summary>The small snail taken in leaves the door, out of sight until it comes home.</summary>
    public void DisableInnerSnail()
    {
        var snail = SnailInDoor();
        if (snail == null) return;
        // kept in the scene (under the big snail's own parent), just not behind the door any more
        snail.Transform.SetParent(Transform.Parent, true);
        snail.Transform.Position += new Vector3(0, 500, 0);
    }

    /// <summary>The big snail cheers with the mascot's next success phrase on its own channel.</summary>
    public void PlaySuccessWord()
    {
        var phrase = Context.FoxPhrases[SUCCESS_PHRASE_SET]?.GetNext();
        if (phrase == null || string.IsNullOrEmpty(phrase.SoundName)) return;
        var clip = Resources.Load<AudioClip>(phrase.SoundName);
        if (clip == null)
        {
            Log.Warning("No built-in sound '" + phrase.SoundName + "' for the big snail's cheer");
            return;
        }
        PlayOnChannel(LessonSnails.AUDIO_CHANNEL_BIG, clip);
    }

    public void PlayIntroSound() => PlaySound(INTRO_SOUND);
    public void PlayOutroSound() => PlaySound(OUTRO_SOUND);
    public void PlayDoorSound() => PlaySound(DOOR_SOUND);
    public void PlayLiftSound() => PlaySound(LIFT_SOUND);
    public void PlaySuccessSound() => PlaySound(SUCCESS_SOUND);
    public void PlayFailSound() => PlaySound(FAIL_SOUND);
    public void PlayBalloonSound() => PlaySound(BALLOON_SOUND);
}
