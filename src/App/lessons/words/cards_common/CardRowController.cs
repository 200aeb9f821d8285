using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The common part of the three row controllers (speaking cards, grammar listening and grammar speaking
/// cards): the row of card backgrounds with its animator, the play button with its progress fill, the word
/// text and its reveal, the card pictures and the layout by screen aspect.
/// </summary>
public abstract class CardRowController : Behaviour
{
    protected LessonContext Context => LessonContext.Of(this);

    public Animator? _playButtonAnimator;
    public Animator? _cardsAnimator;
    public Button? _playButton;
    public Button? _replayButton;
    /// <summary>One background per card, in card order.</summary>
    public List<SpriteRenderer> _cardsBackgrounds = new();
    /// <summary>The template of a card picture: an animator and a sprite renderer among its children.</summary>
    public GameObject? _activeSpriteBaseObject;
    /// <summary>The play button group.</summary>
    public RectTransform? _playButtonParent;
    public Image? _sayWordFillSprite;
    public Text? _titleText;
    /// <summary>The reveal of the word text (a fill from 0 to 1); none in rows without one.</summary>
    public Image? _titleFade;
    /// <summary>What shows and hides with the word text (its panel); the text's own object when none.</summary>
    public GameObject? _titleGroup;
    public List<Sprite> _backgroundSprites = new();
    public GameObject? _cardsContainer;
    /// <summary>The screen-space part that goes under the screen's canvas (buttons, text).</summary>
    public RectTransform? _uiParent;

    // the layout by screen aspect (authored): the row's shift from its place, the play button's place
    public Vector3 _wideCardsPosition = new(-0.6f, 0, 0);
    public Vector3 _extraWideCardsPosition = new(-1.2f, 0, 0);
    public Vector2 _playButtonAt = new(475, 0);
    public Vector2 _widePlayButtonAt = new(575, 0);
    public Vector2 _extraWidePlayButtonAt = new(675, 0);

    protected InteractiveObject[] _objects = [];
    protected bool _playWasClicked;
    protected int _activeCardIndex;
    private bool _laidOut;

    public int ActiveCardIndex => _activeCardIndex;
    public bool PlayWasClicked => _playWasClicked;
    /// <summary>True while a wait for the play button runs.</summary>
    public bool IsWaitingForPlay { get; protected set; }
    /// <summary>The word text shown (without the colour the panel wraps round a coloured highlight).</summary>
    public string TitleValue => Unwrapped(_titleText?.Value ?? "");

    private static string Unwrapped(string v)
        => v.StartsWith("<color=#", StringComparison.Ordinal) && v.Length > 15 && v.EndsWith("</color>", StringComparison.Ordinal) && v[14] == '>' ? v[15..^8] : v;
    public bool TitleShown => _titleText.Alive() && _titleText!.GameObject.ActiveInHierarchy;

    /// <summary>Where the row's points and frowns start: the row animator's world position.</summary>
    public Vector3 ParticleEmitterPosition => _cardsAnimator != null ? _cardsAnimator.Transform.Position : Transform.Position;

    /// <summary>The play button's place in the lesson world (it lives on the screen's canvas).</summary>
    public Vector3 PlayButtonPosition => WorldOf(_playButton?.Transform as RectTransform);

    protected static Vector3 WorldOf(RectTransform? rect)
    {
        if (rect == null || Camera.Main == null) return Vector3.Zero;
        var c = rect.GetScreenRect().Center;
        var w = Camera.Main.ScreenToWorldPoint(c);
        return new Vector3(w.X, w.Y, 0);
    }

    /// <summary>The cards the row can show for <paramref name="wanted"/> cards: a row with fewer backgrounds plays what fits.</summary>
    public int FitCards(int wanted)
    {
        if (_cardsBackgrounds.Count >= wanted) return wanted;
        Log.Error(GetType().Name + " has " + _cardsBackgrounds.Count + " card backgrounds for " + wanted + " cards: only those play");
        return _cardsBackgrounds.Count;
    }

    protected override void Start() => LayOut();

    /// <summary>The screen-space part goes under the canvas, the row and play button take their places for the screen's aspect, and the buttons get their listeners.</summary>
    public void LayOut()
    {
        if (_laidOut) return;
        _laidOut = true;
        var canvas = Context.Screen?.MainCanvas;
        if (_uiParent != null && canvas != null)
        {
            _uiParent.SetParent(canvas.Transform, false);
            _uiParent.AnchorMin = Vector2.Zero;
            _uiParent.AnchorMax = Vector2.One;
            _uiParent.OffsetMin = Vector2.Zero;
            _uiParent.OffsetMax = Vector2.Zero;
        }
        var aspect = Context.ScreenAspect;
        if (_playButtonParent != null)
            _playButtonParent.AnchoredPosition = aspect switch
            {
                AppSettings.ScreenAspects.ExtraWide => _extraWidePlayButtonAt,
                AppSettings.ScreenAspects.Wide => _widePlayButtonAt,
                _ => _playButtonAt,
            };
        if (_cardsContainer != null && aspect != AppSettings.ScreenAspects.Narrow)
            _cardsContainer.Transform.LocalPosition += aspect == AppSettings.ScreenAspects.ExtraWide ? _extraWideCardsPosition : _wideCardsPosition;
        _playButton?.OnClick.AddListener(PlayButtonClicked);
        _replayButton?.OnClick.AddListener(ReplayButtonClicked);
        HideTitle();
    }

    private GameObject? TitleObject => _titleGroup ?? _titleText?.GameObject;

    protected override void OnDestroy()
    {
        if (_uiParent.Alive()) Destroy(_uiParent!.GameObject);
    }

    /// <summary>The row's intro with the number of cards; then the play button shows.</summary>
    public virtual IEnumerator WaitIntro(int cardsNum)
    {
        yield return CardRow.WaitIntro(_cardsAnimator, cardsNum);
        if (_playButtonAnimator != null) _playButtonAnimator.GameObject.SetActive(true);
    }

    public virtual void PlayButtonClicked() => _playWasClicked = true;

    public virtual void ReplayButtonClicked() => _playWasClicked = true;

    /// <summary>Waits for a tap on the play button, then plays its "tap".</summary>
    public virtual IEnumerator WaitPlayButton()
    {
        _playWasClicked = false;
        IsWaitingForPlay = true;
        try
        {
            while (!_playWasClicked) yield return null;
        }
        finally { IsWaitingForPlay = false; }
        _playWasClicked = false;
        CardRow.Trigger(_playButtonAnimator, "tap");
        Context.Sound.PlaySound("sfx/button_on_tap", false, null);
    }

    public IEnumerator DoPlayButtonFill(float fillTime) => CardRow.Fill(_sayWordFillSprite, fillTime);

    public IEnumerator ShowText(float time) => CardRow.FadeIn(_titleFade, time);

    /// <summary>Shows the word text in the card font.</summary>
    protected void ShowTitle(string text)
    {
        if (_titleText == null) return;
        if (Fonts.Get(CardRow.PhraseFont) is { } font) _titleText.Font = font;
        // the words round a coloured highlight keep the text's own colour
        var c = _titleText.Color;
        _titleText.Value = text.Contains("<color", StringComparison.OrdinalIgnoreCase)
            ? $"<color=#{c.R8:x2}{c.G8:x2}{c.B8:x2}>{text}</color>" : text;
        _titleText.GameObject.SetActive(true);
        TitleObject?.SetActive(true);
    }

    public void HideTitle() => TitleObject?.SetActive(false);

    /// <summary>The background of a card, or none past the row's end.</summary>
    protected SpriteRenderer? Background(int card) => card >= 0 && card < _cardsBackgrounds.Count ? _cardsBackgrounds[card] : null;

    /// <summary>A new card picture showing <paramref name="sprite"/> under <paramref name="parent"/>.</summary>
    protected GameObject? MakePicture(Sprite? sprite, Transform parent)
    {
        if (_activeSpriteBaseObject == null)
        {
            Log.Error(GetType().Name + " has no card picture template");
            return null;
        }
        var go = Instantiate(_activeSpriteBaseObject, parent);
        go.SetActive(true);
        go.Transform.LocalPosition = Vector3.Zero;
        if (go.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault() is { } r) r.Sprite = sprite;
        return go;
    }

    public void ShowFinish()
    {
        if (_playButtonParent != null) _playButtonParent.GameObject.SetActive(false);
    }
}

/// <summary>The base of the listening card rows: a listened card is a perfect answer, full points over the word's passes.</summary>
public abstract class ListeningCardsLesson : LessonMiniGame
{
    /// <summary>Records card <paramref name="card"/> of word <paramref name="word"/> as listened and sends its points.</summary>
    protected void ScoreListenedCard(InteractiveObject word, int card, int words, int passes, int cards, Vector3 emitter)
    {
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(word.WordID, word.asrGrammar, 100, result, 0, true, ""));
        if (CardRow.IsLastPass(card, words, passes))
        {
            SetSuccessOnWord(word.WordID, true);
            SetScoreOnWord(word.WordID, 1, MaxPointsPerWord);
            word.Success = true;
        }
        var points = CardRow.PointsForCard(card, cards, MaxPointsPerWord, passes);
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, emitter, points, false));
        PointsSent.Add(points);
    }

    /// <summary>The points each listened card sent, in order.</summary>
    public List<int> PointsSent { get; } = new();

    /// <summary>Plays the word's clip and runs the presentation with its length (0 for a missing clip).</summary>
    protected IEnumerator PlayWord(InteractiveObject word, Func<float, IEnumerator> presentation)
    {
        var clip = CardRow.WordClip(Context, word);
        if (clip != null) Context.Sound.PlaySound(clip, false, null);
        yield return presentation(CardRow.Length(clip));
    }
}
