using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A letter tile of the spelling board, in the word row or in the pickable row. A held pickable tile says its
/// letter on the letter channel again and again (0.8 s after each end) until it is let go.
/// </summary>
public class ABCGameLetter : ABCGameSymbol
{
    private LessonContext Context => LessonContext.Of(this);

    public const string LetterSoundFormat = "Sounds/abc_letters/{0}";
    public const string RightSound = "sfx/abc_right";
    public const string DesaturateLayer = "Desaturate_layer";
    public const float RepeatPause = 0.8f;
    public const float ScaleTime = 0.1f;
    /// <summary>How far beside the target a curved move swings (board units).</summary>
    public const float MoveSideOffset = 10f;

    public bool AppearOnBottom;
    public BoxCollider2D? _boxCollider;
    public Color _bloodParticlesColor = Color.White;
    /// <summary>World units per board unit of the scene (the board's lengths are given in board units).</summary>
    public float _unit = 1f;

    private AudioClip? _letterPhrase;
    private bool _letterPhraseLoaded;
    private BezierCurveMove? _moveCurve;
    private bool _isPlayingPhrase;
    private int _phraseRun;
    public bool color = true;

    /// <summary>How many times the letter started on the letter channel in this tile's life.</summary>
    public int PhrasePlays { get; private set; }
    public bool IsPlayingPhrase => _isPlayingPhrase;

    /// <summary>The box collider's rectangle in the world (corner and size).</summary>
    public RectF Rect
    {
        get
        {
            if (!_boxCollider.Alive()) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            var b = _boxCollider!.Bounds;
            return new RectF(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y);
        }
    }

    public Color DestroyParticlesColor => _bloodParticlesColor;

    public void EnableCollider(bool enabled)
    {
        if (_boxCollider.Alive()) _boxCollider!.Enabled = enabled;
    }

    public override IEnumerator PlayAppearence(bool waitForEnd)
    {
        if (!AppearOnBottom && _animator.Alive())
        {
            var layer = _animator!.GetLayerIndex(DesaturateLayer);
            if (layer >= 0) _animator.SetLayerWeight(layer, 0);
        }
        // the word row never shows grey, also before its animator has started
        if (GetComponent<ABCTileLook>() is { } look) look.AlwaysInColour = !AppearOnBottom;
        var trigger = AppearOnBottom ? "letters_bottom" : "letters_top";
        MakeGrayscale(true);
        yield return TriggerAndMaybeWait(trigger, "letter_appear_exit", waitForEnd);
        ResetTrigger("drop_on_question");
    }

    public override IEnumerator PlayRoundWin(bool waitForComplete) => TriggerAndMaybeWait("win", "win_exit", waitForComplete);

    public override void OnPlayerDroppedWrongLetter()
    {
        SetBool("other_letter_select", false);
        Trigger("fail");
        MakeGrayscale(false);
    }

    public override void OnPlayerPickedLetter() => SetBool("other_letter_select", true);

    public override void OnPlayerReleasedOtherLetter() => SetBool("other_letter_select", false);

    public override IEnumerator PlaySayWord(bool waitForEnd) => TriggerAndMaybeWait("say_word", "say_word_exit", waitForEnd);

    public void OnPick()
    {
        PlaySayPhrase();
        Trigger("tap");
    }

    public void OnRelease()
    {
        StopSayingPhrase();
        Trigger("release");
        ResetTrigger("tap");
    }

    public void OnDroppedOverQuestion()
    {
        StopSayingPhrase();
        Trigger("drop_on_question");
    }

    public void PlayDestroy() => Trigger("destroy");

    public void MakeGrayscale(bool fast)
    {
        if (!color) return;
        color = false;
        Trigger(fast ? "to_grayscale_fast" : "to_grayscale");
    }

    public void MakeColor()
    {
        if (color) return;
        color = true;
        Trigger("to_color");
    }

    /// <summary>The right tile's jump on the gap: it takes the gap's size, rings the right sound and jumps.</summary>
    public IEnumerator PlayWinJumpAnimation(float targetScale)
    {
        if (MathF.Abs(Transform.LossyScale.X - targetScale) > 0.0001f) StartCoroutine(ScaleTo(targetScale));
        Context.Sound.PlaySound(RightSound, false, null);
        yield return TriggerAndMaybeWait("win_jump", "win_jump_exit", true);
    }

    /// <summary>Over 0.1 s the tile grows or shrinks to the given world x scale (uniformly).</summary>
    public IEnumerator ScaleTo(float target)
    {
        var fromLocal = Transform.LocalScale.X;
        var world = Transform.LossyScale.X;
        var toLocal = world == 0 ? target : fromLocal * target / world;
        var elapsed = 0f;
        while (elapsed < ScaleTime)
        {
            var s = fromLocal + (toLocal - fromLocal) * (elapsed / ScaleTime);
            Transform.LocalScale = new Vector3(s, s, s);
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    /// <summary>Moves the tile to the target: at once for a duration of 0, else along a curve through a point beside the target.</summary>
    public IEnumerator MoveTo(Vector3 target, float duration)
    {
        if (duration == 0)
        {
            Transform.Position = target;
            yield break;
        }
        _moveCurve ??= GetComponent<BezierCurveMove>() ?? GameObject.AddComponent<BezierCurveMove>();
        _moveCurve.SetMoveTime(duration);
        var from = Transform.Position;
        var control = ABCLayout.MoveControlPoint(from, target, MoveSideOffset * _unit);
        yield return _moveCurve.StartMove(Transform, from, target, [control], null, null);
    }

    /// <summary>Says the letter on the letter channel; while the tile is held it says it again 0.8 s after each end.</summary>
    public void PlaySayPhrase()
    {
        if (_isPlayingPhrase) Context.Sound.StopSound(_letterPhrase);
        if (!_letterPhraseLoaded)
        {
            _letterPhraseLoaded = true;
            _letterPhrase = Resources.Load<AudioClip>(LetterSoundPath(CharSymbol));
            if (_letterPhrase == null) Log.Warning("No letter sound " + LetterSoundPath(CharSymbol));
        }
        _isPlayingPhrase = true;
        var run = ++_phraseRun;
        PlayOnce(run);
    }

    private void PlayOnce(int run)
    {
        var channel = Context.Audio?.GetCustomChannel(ABCController.AUDIO_CHANNEL_LETTER);
        PhrasePlays++;
        if (channel == null || _letterPhrase == null)
        {
            // nothing to hear: the repeats still keep time, so the tile behaves the same without sound
            StartCoroutine(RepeatAfter(_letterPhrase?.Length ?? 0.5f, run));
            return;
        }
        channel.Play(_letterPhrase, false, () => { if (this.Alive()) StartCoroutine(RepeatAfter(0, run)); });
    }

    private IEnumerator RepeatAfter(float clipLeft, int run)
    {
        if (clipLeft > 0) yield return new WaitForSeconds(clipLeft);
        if (!_isPlayingPhrase || run != _phraseRun) yield break;
        yield return new WaitForSeconds(RepeatPause);
        if (!_isPlayingPhrase || run != _phraseRun) yield break;
        PlayOnce(run);
    }

    /// <summary>Ends the repeats; the sound under way on the letter channel plays to its end.</summary>
    public void StopSayingPhrase()
    {
        if (!_isPlayingPhrase) return;
        Context.Sound.StopSound(_letterPhrase);
        _isPlayingPhrase = false;
    }

    /// <summary>The built-in sound of a letter: the tile b says "Sounds/abc_letters/B".</summary>
    public static string LetterSoundPath(char letter) => string.Format(LetterSoundFormat, char.ToUpperInvariant(letter));
}
