using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The first theme's intro and outro: the mascot and a letter box arrive, the child taps the box (a tap on
/// the mascot repeats its hint as often as tapped), a paper sheet comes up for tracing; at the end the sheet
/// goes, the letter is heard, the box opens with the letter in it and waits for a last tap.
/// </summary>
public class LettersTracingIntroOutroPimbly : Behaviour, ILettersTracingIntroOutro
{
    private LessonContext Context => LessonContext.Of(this);

    public const string FOX_INTRO_START_TRIGGER_NAME = "start_intro_fox";
    public const string FOX_INTRO_EXIT_PARAM_NAME = "exit";
    public const string BOX_INTRO_START_TRIGGER_NAME = "start_box";
    public const string LETTER_INTRO_START_TRIGGER_NAME = "paper_show";
    public const string LETTER_INTRO_EXIT_PARAM_NAME = "show_exit";
    public const string LETTER_OUTRO_START_TRIGGER_NAME = "paper_hide";
    public const string LETTER_OUTRO_EXIT_PARAM_NAME = "hide_exit";
    public const string BOX_OPEN_TRIGGER_NAME = "box_open";
    public const string BOX_OPEN_EXIT_PARAM_NAME = "open_exit";
    public const string FOX_HINT_CLIP = "Sounds/fox_phrases/AV4334_C116";
    public const string BOX_SOUND = "sfx/LessonTracing/tracing_kuku";
    public const string START_SOUND = "sfx/LessonTracing/ii_tracing_start";
    public const string OUTRO_SOUND = "sfx/LessonTracing/ii_tracing_outro";
    /// <summary>Longest wait for one of the intro's or outro's animations.</summary>
    public const float AnimationTimeout = 8f;

    public Animator? _foxAnimator1;
    public Animator? _foxAnimator2;
    public Animator? _boxAnimator;
    public Animator? _sheetAnimator;
    public Transform? _letterContainer;
    public Tappable? _boxTapable;
    public Tappable? _foxTapable;
    public Tappable? _finalTapable;
    public Renderer? _boxRenderer;
    public Texture? _boxFrontTexture;
    public Texture? _secondBoxFrontTexture;
    public Texture? _boxSideTexture;
    public int _frontTextureColsCount = 4;
    public int _frontTextureRowsCount = 8;
    public int _secondFrontTextureRowsCount = 1;
    public int _sideTextureColsCount = 4;
    public int _sideTextureRowsCount = 1;
    public AnimationEventHelper? _playBoxSoundEventHelper;

    private Animator? _letterAnimator;
    private char _letter;
    private AudioClip? _foxHintClip;

    /// <summary>Taps on the mascot during the intro (each one repeats the hint).</summary>
    public int HintsSaid { get; private set; }

    /// <summary>The letter the box shows.</summary>
    public char Letter => _letter;

    public void Prepare(Template? letterTemplate, string objectName)
    {
        _letter = string.IsNullOrEmpty(objectName) ? '\0' : objectName[0];
        if (letterTemplate != null && _letterContainer != null)
        {
            var letter = letterTemplate.Instantiate(_letterContainer);
            letter.Transform.LocalPosition = Vector3.Zero;
            letter.Transform.LocalScale = Vector3.One;
            letter.Transform.LocalRotation = Quaternion.Identity;
            _letterAnimator = letter.GetComponentInChildren<Animator>(true);
        }
        DressBox();
        if (_playBoxSoundEventHelper != null)
        {
            _playBoxSoundEventHelper.AnimationEvent -= PlayBoxSound;
            _playBoxSoundEventHelper.AnimationEvent += PlayBoxSound;
        }
    }

    /// <summary>
    /// The atlas cell of a letter on the box: which front atlas (the second from 'y' on), the cell's index in
    /// it (the last column of every atlas row stays empty) and the cell of the side atlas.
    /// </summary>
    public static (bool Second, int Front, int Side) BoxCell(char letter, int cols, int sideCols)
    {
        var c = char.ToLowerInvariant(letter);
        var second = c >= 'y';
        var n = second ? c - 'y' : c - 'a';
        var idx = n + n / (cols - 1);
        if ((idx + 1) % cols == 0) idx++;
        return (second, idx, sideCols > 0 ? idx % sideCols : 0);
    }

    /// <summary>The texture scale and offset that show cell <paramref name="index"/> of an atlas (cells counted from the top-left).</summary>
    public static (Vector2 Scale, Vector2 Offset) AtlasCell(int index, int cols, int rows)
        => (new Vector2(1f / cols, 1f / rows),
            new Vector2(index % cols / (float)cols, (rows - 1 - index / cols % rows) / (float)rows));

    public static void SetBoxTexture(Material? material, Texture? texture, int textureIndex, int colCount, int rowCount)
    {
        if (material == null || colCount <= 0 || rowCount <= 0) return;
        material.MainTexture = texture;
        var (scale, offset) = AtlasCell(textureIndex, colCount, rowCount);
        material.SetVector(Material.MainTextureProperty + "_ST", new Vector4(scale, offset.X, offset.Y));
    }

    private void DressBox()
    {
        if (_letter == '\0' || _frontTextureColsCount < 2) return;
        var (second, front, side) = BoxCell(_letter, _frontTextureColsCount, _sideTextureColsCount);
        var materials = _boxRenderer?.Materials;
        if (materials is not { Length: > 2 }) return;
        SetBoxTexture(materials[1], second ? _secondBoxFrontTexture : _boxFrontTexture, front, _frontTextureColsCount, second ? _secondFrontTextureRowsCount : _frontTextureRowsCount);
        SetBoxTexture(materials[2], _boxSideTexture, side, _sideTextureColsCount, _sideTextureRowsCount);
    }

    public IEnumerator ShowIntro()
    {
        if (GetComponentInChildren<Camera>(true) is { } camera) camera.GameObject.Tag = "MainCamera";
        yield return PlayFoxIntroAnimation();
        PlayBoxIntroAnimation();
        var taps = new List<Tappable>();
        if (_boxTapable != null) taps.Add(_boxTapable);
        if (_foxTapable != null) taps.Add(_foxTapable);
        if (taps.Count == 0) yield break; // nothing to tap: the intro goes straight on
        while (true)
        {
            var tap = new WaitForTappableClick(taps, false);
            yield return tap;
            if (tap.Current == _foxTapable && _foxTapable != null)
            {
                _foxAnimator2?.SetTrigger("tap_fox");
                _foxHintClip ??= Resources.Load<AudioClip>(FOX_HINT_CLIP);
                HintsSaid++;
                Context.Fox?.SayClip(_foxHintClip, null);
                continue;
            }
            _foxAnimator2?.SetTrigger("tap_box");
            Context.Sound.PlaySound(START_SOUND, false, null);
            yield return PlaySheetIntroAnimation();
            yield break;
        }
    }

    public IEnumerator ShowOutro()
    {
        _foxAnimator2?.SetTrigger("end_tracing");
        yield return PlaySheetOutroAnimation();
        yield return PlayBoxOpenAnimation();
        yield return WaitFinalTap();
    }

    public IEnumerator PlayFoxIntroAnimation()
    {
        _foxAnimator2?.SetTrigger(FOX_INTRO_START_TRIGGER_NAME);
        if (_foxAnimator1.Alive()) yield return _foxAnimator1!.SetTriggerAndWait(FOX_INTRO_START_TRIGGER_NAME, FOX_INTRO_EXIT_PARAM_NAME, AnimationTimeout);
    }

    public void PlayBoxIntroAnimation() => _boxAnimator?.SetTrigger(BOX_INTRO_START_TRIGGER_NAME);

    public IEnumerator PlaySheetIntroAnimation()
    {
        if (_sheetAnimator.Alive()) yield return _sheetAnimator!.SetTriggerAndWait(LETTER_INTRO_START_TRIGGER_NAME, LETTER_INTRO_EXIT_PARAM_NAME, AnimationTimeout);
    }

    public IEnumerator PlaySheetOutroAnimation()
    {
        var clip = Context.Sound.PlaySound(OUTRO_SOUND, false, null);
        StartCoroutine(PlayLetterSound(clip?.Length ?? 0f));
        if (_sheetAnimator.Alive()) yield return _sheetAnimator!.SetTriggerAndWait(LETTER_OUTRO_START_TRIGGER_NAME, LETTER_OUTRO_EXIT_PARAM_NAME, AnimationTimeout);
    }

    public IEnumerator PlayBoxOpenAnimation()
    {
        _letterAnimator?.SetTrigger("intro");
        if (_boxAnimator.Alive()) yield return _boxAnimator!.SetTriggerAndWait(BOX_OPEN_TRIGGER_NAME, BOX_OPEN_EXIT_PARAM_NAME, AnimationTimeout);
    }

    /// <summary>The box's collider opens for one last tap; then the letter and the mascot finish.</summary>
    public IEnumerator WaitFinalTap()
    {
        if (_finalTapable == null) yield break;
        if (_finalTapable.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        yield return new WaitForTappableClick([_finalTapable], false);
        _letterAnimator?.SetTrigger("finish");
        _foxAnimator2?.SetTrigger("finish");
    }

    /// <summary>After the delay, the letter's own sound.</summary>
    public IEnumerator PlayLetterSound(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (TracingLesson.LetterSound(_letter) is { } clip) Context.Sound.PlaySound(clip, false, null);
    }

    public void PlayBoxSound() => Context.Sound.PlaySound(BOX_SOUND, false, null);

    protected override void OnDestroy()
    {
        if (_playBoxSoundEventHelper != null) _playBoxSoundEventHelper.AnimationEvent -= PlayBoxSound;
    }
}
