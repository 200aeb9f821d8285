using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The base of the letter lessons: one to three big letters side by side, one per word of the lesson, and a
/// small casting fox. It lays the letters out for the unfinished count, hides and shows the others around
/// the letter being played, moves the camera to a letter's preset, plays the idle loop and writes the word
/// under the letter with its key character in capitals.
/// </summary>
public abstract class BaseLettersLesson : BaseLesson
{
    public const string TapZoomSound = "sfx/Lessons2d/2d_tapzoom";
    public const string IdleSound = "sfx/Lessons2d/2d_idle";
    public const string IntroSound = "sfx/Lessons2d/2d_intro";
    public const string TransformSound = "sfx/Lessons2d/2d_transform";
    public const string ToLetterSound = "sfx/Lessons2d/2d_toletter";
    public const string FoxWait = "wait";
    /// <summary>The longest the casting fox's animation is waited for.</summary>
    public const float FoxTimeout = 10f;
    public const int TextFontSize = 10;
    public const int CapitalSize = 12;
    public const float TextPause = 0.1f;

    // authored
    public Animator? _foxAnimator;
    /// <summary>Where the word text stands, in the main camera's space (x, y; its depth is kept).</summary>
    public Vector3 _wordTextPosition = new(0, -3.6f, 10);
    /// <summary>Text pixels of the 3D text per font-size point (the word text is drawn at font size × this).</summary>
    public float _textScale = 8;

    protected WaitPositionApply? _cameraWaiter;
    protected GameObject? _textGO;
    protected AudioClip? _idleSound;
    protected int _previousObjetsCount;
    public const float FOX_CAST_ANIMATION_TIME = 1.167f;
    public List<Vector3> _positionsThreeElements = [new(-4.5f, 0, -4), new(0, 0, -4), new(4.5f, 0, -4)];
    public List<Vector3> _positionsTwoElements = [new(-3, 0, -4), new(3, 0, -4)];
    public List<Vector3> _positionsOneElements = [new(0, 0, -4)];

    /// <summary>Whether the lesson waits for the child to choose a letter.</summary>
    public bool WaitingForChoice { get; protected set; }

    /// <summary>The word text shown now, if any.</summary>
    public GameObject? WordText => _textGO.Alive() ? _textGO : null;
    public bool IdlePlaying => _idleSound != null;

    public static LetterController? ControllerOf(InteractiveObject o)
        => o.SceneObject.Alive() ? o.SceneObject!.GetComponent<LetterController>() : null;

    /// <summary>The first word object with the same word id: the one scored.</summary>
    protected InteractiveObject Origin(InteractiveObject obj) => _objects.FirstOrDefault(o => o.WordID == obj.WordID) ?? obj;

    /// <summary>Whether the word of the object (its scored word object) is done.</summary>
    public bool WordDone(InteractiveObject o) => Origin(o).IsDone;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        TakeWordPictures();
        HideWordPictures();
        _previousObjetsCount = 0;
        _foxAnimator?.GameObject.SetActive(true);
        var letters = _objects.Count(o => o.SceneObject.Alive());
        if (letters > 3) Log.Warning($"The letter lessons lay out up to three letters; {letters} are in play and the fourth and later keep their places");
    }

    /// <summary>A letter whose picture the scene left empty shows its word's own picture from the topic's word set.</summary>
    private void TakeWordPictures()
    {
        var others = FindObjectsOfType<InteractiveObjectsList>(true).SelectMany(l => l.Objects)
            .Where(o => o.SceneObject.Alive() && o.SceneObject!.GetComponent<LetterController>() == null).ToList();
        foreach (var o in _objects)
        {
            if (ControllerOf(o)?._object?.GameObject.GetComponentInChildren<SpriteRenderer>(true) is not { Sprite: null } empty) continue;
            var source = others.FirstOrDefault(w => w.WordID == o.WordID)?.SceneObject?.GetComponentInChildren<SpriteRenderer>(true);
            if (source?.Sprite != null) empty.Sprite = source.Sprite;
            else Log.Warning("The letter of " + o.WordID + " has no picture of its word");
        }
    }

    /// <summary>The letters are the lesson's pictures: the topic's word row that the lesson screen places under them is hidden.</summary>
    private void HideWordPictures()
    {
        var mine = _objects.Select(o => o.SceneObject).Where(o => o.Alive()).ToHashSet();
        foreach (var list in FindObjectsOfType<InteractiveObjectsList>(true))
            foreach (var o in list.Objects)
                if (o.SceneObject.Alive() && !mine.Contains(o.SceneObject!) && o.SceneObject!.GetComponent<LetterController>() == null) o.SceneObject.SetActive(false);
    }

    /// <summary>Shows every letter's picture from the start (the show-me and tap-repeat lessons).</summary>
    protected void ShowAllPictures()
    {
        foreach (var o in _objects)
        {
            if (!o.SceneObject.Alive()) continue;
            o.SceneObject!.SetActive(true);
            ControllerOf(o)?.ShowObjectWithoutDelay();
        }
    }

    public override IEnumerator PlayIntroPhrase()
    {
        yield return FoxAppears();
        FoxTrigger("speak");
        yield return base.PlayIntroPhrase();
        FoxTrigger("hide");
    }

    protected void FoxTrigger(string trigger)
    {
        if (_foxAnimator == null) return;
        _foxAnimator.Enabled = true;
        _foxAnimator.SetTrigger(trigger);
    }

    /// <summary>The casting fox pops up (waited, bounded).</summary>
    protected IEnumerator FoxAppears()
    {
        if (_foxAnimator == null || !_foxAnimator.GameObject.ActiveInHierarchy) yield break;
        _foxAnimator.Enabled = true;
        yield return _foxAnimator.SetTriggerAndWait("show", FoxWait, FoxTimeout);
    }

    /// <summary>The fox casts: the letter comes back from its picture (the turning back).</summary>
    protected IEnumerator CastBack(LetterController? controller)
    {
        yield return FoxAppears();
        Context.Sound.PlaySound(ToLetterSound, false, null);
        FoxTrigger("cast");
        yield return new WaitForSeconds(FOX_CAST_ANIMATION_TIME);
        if (controller != null)
        {
            controller.ShowBang();
            yield return controller.HideObject();
        }
        FoxTrigger("hide");
    }

    public IEnumerator PlaySound(string sound, bool hideOnFinish)
    {
        FoxTrigger("speak");
        yield return new WaitForAudio(sound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND, false);
        FoxTrigger(hideOnFinish ? "hide" : "speak");
    }

    public IEnumerator PlaySoundWithDelay(string soundName, float delay)
    {
        yield return new WaitForSeconds(delay);
        Context.Sound.PlaySound(soundName, false, null);
    }

    /// <summary>Runs two routines side by side and ends when both have.</summary>
    protected IEnumerator Both(IEnumerator first, IEnumerator second)
    {
        var other = StartCoroutine(second);
        yield return first;
        while (other.IsRunning) yield return null;
    }

    // ---- the others around the played letter

    private IEnumerable<InteractiveObject> Others(InteractiveObject obj, bool onlyUndone)
        => _objects.Where(o => o != obj && o.SceneObject.Alive() && (!onlyUndone || !WordDone(o)));

    private static void SetCollider(InteractiveObject o, bool on)
    {
        if (o.SceneObject!.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }

    public void HideOtherLetter(InteractiveObject obj)
    {
        Context.Sound.PlaySound(TapZoomSound, false, null);
        foreach (var o in Others(obj, true))
        {
            ControllerOf(o)?.HideLetterImmediately();
            SetCollider(o, false);
        }
    }

    public void ShowOtherLetters(InteractiveObject obj)
    {
        Context.Sound.PlaySound(TapZoomSound, false, null);
        foreach (var o in Others(obj, true))
        {
            ControllerOf(o)?.ShowLetterImmediately();
            SetCollider(o, true);
        }
    }

    public void HideOtherObjects(InteractiveObject obj, bool onlyUndone)
    {
        Context.Sound.PlaySound(TapZoomSound, false, null);
        foreach (var o in Others(obj, onlyUndone))
        {
            ControllerOf(o)?.HideObjectImmediately();
            SetCollider(o, false);
        }
    }

    public void ShowOtherObjects(InteractiveObject obj, bool onlyUndone)
    {
        Context.Sound.PlaySound(TapZoomSound, false, null);
        foreach (var o in Others(obj, onlyUndone))
        {
            ControllerOf(o)?.ShowObjectImmediately();
            SetCollider(o, true);
        }
    }

    public void ShowBubbles(bool onlyUndone)
    {
        foreach (var o in _objects)
            if (o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy && (!onlyUndone || !WordDone(o))) ControllerOf(o)?.ShowBubble();
    }

    public void HideBubbles()
    {
        foreach (var o in _objects)
            if (o.SceneObject.Alive()) ControllerOf(o)?.HideBubble();
    }

    // ---- the idle loop

    public void PlayIdleSound()
    {
        StopIdleSound();
        _idleSound = Context.Sound.PlaySound(IdleSound, true, null);
    }

    public void StopIdleSound()
    {
        if (_idleSound != null) Context.Sound.StopSound(_idleSound);
        _idleSound = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        StopIdleSound();
        if (_textGO.Alive()) Destroy(_textGO!);
        _textGO = null;
        _cameraWaiter?.ResetPositionImmediately();
        _cameraWaiter = null;
    }

    // ---- layout

    /// <summary>When the number of unfinished letters changed, the letters move to the places for that many.</summary>
    public void UpdateLettersPosition()
    {
        var n = _objects.Count(o => !WordDone(o));
        if (n == _previousObjetsCount) return;
        _previousObjetsCount = n;
        ReplaseObjects(n == 1 ? _positionsOneElements : n == 2 ? _positionsTwoElements : _positionsThreeElements);
    }

    /// <summary>Finished letters go; the others take the places in order (a letter beyond the places keeps its own).</summary>
    public void ReplaseObjects(List<Vector3> positions)
    {
        var next = 0;
        foreach (var o in _objects)
        {
            if (!o.SceneObject.Alive()) continue;
            if (WordDone(o))
            {
                o.SceneObject!.SetActive(false);
                continue;
            }
            if (next < positions.Count) o.SceneObject!.Transform.LocalPosition = positions[next];
            next++;
        }
    }

    // ---- the camera

    /// <summary>Moves the main camera to the letter's preset, when it has one.</summary>
    protected IEnumerator ZoomOn(InteractiveObject obj, float? duration = null)
    {
        _cameraWaiter = null;
        if (!obj.SceneObject.Alive() || obj.SceneObject!.GetComponent<CameraZoomParams>() is not { } preset || Camera.Main is not { } camera) yield break;
        _cameraWaiter = new WaitPositionApply(preset.Transform.TransformPoint(preset.LocalPosition), duration ?? preset.Duration, camera.Transform);
        yield return _cameraWaiter;
    }

    /// <summary>Moves the camera back where it was, when it moved.</summary>
    protected IEnumerator RestoreCamera()
    {
        var waiter = _cameraWaiter;
        _cameraWaiter = null;
        if (waiter != null) yield return waiter.RestorePosition();
    }

    // ---- the word text

    /// <summary>The word's text, written under the letter with its key character in capitals.</summary>
    public GameObject CreateText(LetterController controller, InteractiveObject letter)
    {
        if (_textGO.Alive()) Destroy(_textGO!);
        var go = new GameObject("text");
        var camera = Camera.Main;
        if (camera != null) go.Transform.SetParent(camera.Transform, false);
        go.Transform.LocalPosition = new Vector3(100, 0, 0);
        var text = go.AddComponent<TextRenderer>();
        text.Style = text.Style with { Size = TextFontSize * _textScale, Color = controller.GetMainColor, Alignment = TextAlignment.MiddleCenter };
        text.SortingOrder = 100;
        var (word, index) = KeyWord(letter.title, controller.CharToUp);
        var at = camera != null ? camera.Transform.TransformPoint(_wordTextPosition) : _wordTextPosition;
        go.AddComponent<ShowLettersAnimation>().Play(word, controller.GetFirstLetterColor, (int)(CapitalSize * _textScale), index, at with { Z = 0 }, TextPause);
        _textGO = go;
        return go;
    }

    /// <summary>The title with its key character (the first one equal to <paramref name="charToUp"/>, else the first) in upper case.</summary>
    public static (string Word, int Index) KeyWord(string title, char charToUp)
    {
        title ??= "";
        var index = title.IndexOf(charToUp, StringComparison.Ordinal);
        if (index < 0) index = 0;
        if (title.Length == 0) return ("", 0);
        return (title[..index] + char.ToUpperInvariant(title[index]) + title[(index + 1)..], index);
    }

    protected void DestroyText()
    {
        if (_textGO.Alive()) Destroy(_textGO!);
        _textGO = null;
    }

    // ---- scoring without speech

    /// <summary>A word found without speech: success, one star, full points and one attempt of 100.</summary>
    protected void GrantWord(InteractiveObject origin)
    {
        SetSuccessOnWord(origin.WordID, true);
        origin.BestStars = 1;
        origin.BestPoints = MaxPointsPerWord;
        _attemptData.Add(new AttemptData(origin.WordID, origin.asrGrammar, 100, LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty), 0, true, ""));
    }
}
