using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>Bounded animator waits of the stage: a waited trigger ends when its bool clears or after the time-out, with a warning.</summary>
public static class StageAnimations
{
    public const float WaitTimeout = 8f;

    /// <summary>Sets the trigger and its bool, then waits while the animator exists and the bool stays set, at most <paramref name="timeout"/> s.</summary>
    public static IEnumerator SetTriggerAndWait(Animator? animator, string trigger, string waitBool, float timeout = WaitTimeout)
    {
        if (!animator.Alive()) yield break;
        animator!.Enabled = true;
        animator.SetTrigger(trigger);
        animator.SetBool(waitBool, true);
        var end = Time.RealtimeSinceStartup + timeout;
        while (animator.Alive() && animator.GetBool(waitBool))
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The animation '" + trigger + "' of " + animator.GameObject.Name + " did not clear '" + waitBool + "' within " + timeout + " s");
                animator.SetBool(waitBool, false);
                yield break;
            }
            yield return null;
        }
    }

    public static void SetTrigger(Animator? animator, string trigger)
    {
        if (!animator.Alive()) return;
        animator!.Enabled = true;
        animator.SetTrigger(trigger);
    }
}

/// <summary>Drives the stage for the icon lessons: binds the icons to the words, plays the intro, shows and hides the strip, passes emotions on.</summary>
public class LessonIconsController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string UiSound = "sfx/LessonIcons/ge_ui";
    public const float StripTime = 0.5f;

    /// <summary>Seconds between the presenter's intro and the first turn.</summary>
    public float _introDelay = 7f;
    /// <summary>When above 0, the icons left after binding are spaced this far apart, centred on their row (local x).</summary>
    public float _iconSpacing;

    private static AniamatedObjectController? Presenter => AniamatedObjectController.InScene();

    /// <summary>Icon i shows object i; icons beyond the objects are destroyed, objects beyond the icons get none (logged).</summary>
    public void InitButtons(IReadOnlyList<InteractiveObject> objects)
    {
        var presenter = Presenter;
        if (presenter == null)
        {
            Log.Error("The icon stage has no presenter");
            return;
        }
        var buttons = presenter._buttons;
        var index = 0;
        while (index < buttons.Count)
        {
            if (index < objects.Count)
            {
                buttons[index].Init(objects[index]);
                index++;
            }
            else
            {
                if (buttons[index].Alive()) Destroy(buttons[index].GameObject);
                buttons.RemoveAt(index);
            }
        }
        if (_iconSpacing > 0)
            for (var i = 0; i < buttons.Count; i++)
            {
                var p = buttons[i].Transform.LocalPosition;
                buttons[i].Transform.LocalPosition = new Vector3((i - (buttons.Count - 1) / 2f) * _iconSpacing, p.Y, p.Z);
            }
        if (objects.Count > buttons.Count)
            Log.Error("The stage has " + buttons.Count + " icons for " + objects.Count + " words; the words " +
                      string.Join(", ", objects.Skip(buttons.Count).Select(o => o.WordID)) + " have no icon");
    }

    public IEnumerator PlayIntro()
    {
        LessonIconsEnvironmentController.InScene()?.OpenCurtains();
        Presenter?.PlayIntro();
        yield return new WaitForSeconds(_introDelay);
        if (GetComponent<CameraZoomParams>() is { } preset && Camera.Main is { } cam)
            yield return new WaitCameraZoomOnObject(preset, cam);
    }

    public IEnumerator ShowUI()
    {
        Context.Sound.PlaySound(UiSound, false, null);
        foreach (var icon in Presenter?.GetButtons ?? [])
            StageAnimations.SetTrigger(icon.Animator, icon.IsActive ? "show" : "show_disabled");
        yield return new WaitForSeconds(StripTime);
    }

    public IEnumerator HideUI()
    {
        foreach (var icon in Presenter?.GetButtons ?? []) StageAnimations.SetTrigger(icon.Animator, "hide");
        yield return new WaitForSeconds(StripTime);
    }

    public IEnumerator ShowEmotion(string emotionName)
    {
        if (Presenter is { } presenter) yield return presenter.ShowEmotion(emotionName);
    }
}

/// <summary>The theatre around the stage: its curtains open for the intro; switched on and off with the lesson.</summary>
public class LessonIconsEnvironmentController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string IntroSound = "sfx/LessonIcons/ge_intro";

    public Animator? _theaterAnimator;

    /// <summary>The theatre of the current lesson scene (an active one first), or none.</summary>
    public static LessonIconsEnvironmentController? InScene()
        => FindObjectOfType<LessonIconsEnvironmentController>() ?? FindObjectOfType<LessonIconsEnvironmentController>(true);

    public void OpenCurtains()
    {
        Context.Sound.PlaySound(IntroSound, false, null);
        StageAnimations.SetTrigger(_theaterAnimator, "open");
    }

    public void SetCurtanesActivity(bool active)
    {
        if (_theaterAnimator.Alive()) _theaterAnimator!.GameObject.SetActive(active);
        else GameObject.SetActive(active);
    }

}

/// <summary>One icon of the strip: the picture of one word, tappable while active.</summary>
public class IconHolder : Behaviour
{
    public string WordID = "";
    public SpriteRenderer? _sprite;
    /// <summary>The marks a done word's icon shows (authored, may be absent): a tick for a word won, a cross for one failed.</summary>
    public GameObject? _acceptMark, _rejectMark;
    private Animator? _animator;
    private Tappable? _tappable;
    private bool _isActive = true;

    public bool IsActive => _isActive;
    public Animator? Animator => _animator ??= GetComponent<Animator>();
    public Tappable? Tappable => _tappable ??= GetComponent<Tappable>();

    /// <summary>Takes the word id and the first picture found on the object's scene object or its children.</summary>
    public void Init(InteractiveObject obj)
    {
        WordID = obj.WordID;
        ClearDone();
        var picture = obj.SceneObject.Alive() ? obj.SceneObject!.GetComponentInChildren<SpriteRenderer>(true) : null;
        if (_sprite != null && picture?.Sprite != null) _sprite.Sprite = picture.Sprite;
    }

    public void ShowDone(bool success)
    {
        _acceptMark?.SetActive(success);
        _rejectMark?.SetActive(!success);
    }

    public void ClearDone()
    {
        _acceptMark?.SetActive(false);
        _rejectMark?.SetActive(false);
    }

    /// <summary>An inactive icon's collider is off, so it takes no taps.</summary>
    public void SetStateIcon(bool isActive)
    {
        _isActive = isActive;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = isActive;
    }
}

/// <summary>The presenter figure: a girl with a text plate and emotions, who keeps looking at the camera between them.</summary>
public class AniamatedObjectController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string TaskSound = "sfx/LessonIcons/ge_task";
    public const string EmotionBool = "wait_emotion";
    public const string PlateBool = "wait";
    public const string PlateFont = "Fonts/mini";
    /// <summary>The emotion played for a name the figure has no animation of.</summary>
    public const string GenericEmotion = "happy";

    public Animator? _animator;
    public GirlIKController? _ikController;
    public List<IconHolder> _buttons = new();
    public Animator? _plateAnimator;
    public TextRenderer? _text;
    public Tappable? _girlTappable;
    public Camera? _buttonsCamera;

    /// <summary>The presenter of the current lesson scene (an active one first), or none.</summary>
    public static AniamatedObjectController? InScene()
        => FindObjectOfType<AniamatedObjectController>() ?? FindObjectOfType<AniamatedObjectController>(true);

    public TextRenderer? GetText => _text;
    public Tappable? GetGirlTappable => _girlTappable;
    public IReadOnlyList<IconHolder> GetButtons => _buttons;
    public List<Tappable> GetTappables => _buttons.Select(b => b.Tappable).OfType<Tappable>().ToList();
    public Camera? ButtonsCamera => _buttonsCamera.Alive() ? _buttonsCamera : Camera.Main;

    protected override void Start()
    {
        if (_text == null) return;
        var font = Resources.Load<Font>(PlateFont);
        if (font == null)
        {
            Log.Info("Font mini not found!");
            return;
        }
        _text.Font = font;
    }

    public void PlayIntro() => StageAnimations.SetTrigger(_animator, "intro");

    public void PlayWin() => StageAnimations.SetTrigger(_animator, "win");

    public void SetupIKTarget()
    {
        if (_ikController == null || _animator == null) return;
        _ikController.Setup(_animator, Camera.Main?.Transform);
        _ikController.IKActive = true;
    }

    public IEnumerator ShowPlate(string text)
    {
        Context.Sound.PlaySound(TaskSound, false, null);
        if (_text != null) _text.Text = text ?? "";
        yield return StageAnimations.SetTriggerAndWait(_plateAnimator, "show_text", PlateBool);
    }

    public IEnumerator HidePlate()
    {
        yield return StageAnimations.SetTriggerAndWait(_plateAnimator, "hide_text", PlateBool);
        if (_text != null) _text.Text = "";
    }

    /// <summary>
    /// The emotion of that name, waited until its animation clears <see cref="EmotionBool"/> (bounded); a name the
    /// figure has no trigger for plays <see cref="GenericEmotion"/>, and a figure without that either does not wait.
    /// </summary>
    public IEnumerator ShowEmotion(string emotionName)
    {
        var trigger = EmotionTrigger(emotionName);
        if (trigger == null)
        {
            Log.Warning("The presenter has no emotion '" + emotionName + "' and no '" + GenericEmotion + "'");
            yield break;
        }
        if (_ikController != null) _ikController.IKActive = false;
        yield return StageAnimations.SetTriggerAndWait(_animator, trigger, EmotionBool);
        if (_ikController != null) _ikController.IKActive = true;
    }

    /// <summary>The trigger an emotion plays: its own, else the generic one, else none.</summary>
    public string? EmotionTrigger(string emotionName)
    {
        if (!_animator.Alive()) return null;
        if (!string.IsNullOrEmpty(emotionName) && _animator!.HasParameter(emotionName)) return emotionName;
        return _animator!.HasParameter(GenericEmotion) ? GenericEmotion : null;
    }
}

/// <summary>
/// Turns the presenter's head toward a target: the look weight rises to 1 while active and falls to 0 while
/// not, at the transition speed per second; the head's tilt follows the target's side times the weights.
/// </summary>
public class GirlIKController : Behaviour
{
    /// <summary>The largest head tilt, in degrees, at full weight.</summary>
    public const float MaxTilt = 12f;

    public bool _ikActive;
    public Transform? _ikTarget;
    public float _transitionSpeed = 1f;
    public float _lookAtWeight = 1f;
    public float _bodyWeight = 0.3f;
    public float _headWeight = 0.6f;
    public float _eyesWeight = 1f;
    public float _clampWeight = 0.5f;
    public Animator? _ikAnimator;
    /// <summary>The head that turns (authored); none leaves the figure as it is.</summary>
    public Transform? _head;

    public bool IKActive { get => _ikActive; set => _ikActive = value; }
    public float LookAtWeight => _lookAtWeight;

    public void Setup(Animator anim, Transform? target)
    {
        _ikAnimator = anim;
        _ikTarget = target;
    }

    protected override void Update()
    {
        if (_ikActive && _lookAtWeight < 1) _lookAtWeight += Time.DeltaTime * _transitionSpeed;
        else if (!_ikActive && _lookAtWeight > 0) _lookAtWeight -= Time.DeltaTime * _transitionSpeed;
    }

    protected override void LateUpdate()
    {
        if (_ikAnimator == null || !_head.Alive() || !_ikTarget.Alive()) return;
        var offset = _ikTarget!.Position - _head!.Position;
        var side = Math.Clamp(offset.X / 6f, -1f, 1f);
        var weight = Math.Clamp(_lookAtWeight, 0, 1) * _headWeight * (1 - _clampWeight * MathF.Abs(side));
        _head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MaxTilt * weight * MathF.PI / 180f);
    }
}
