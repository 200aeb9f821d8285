using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// Grammar listening cards: short phrases on a row of picture cards (the row played twice for fewer than four
/// words). Each play tap (from the second card on, after the row has moved on) plays the card's phrase while its
/// text, with the grammar point highlighted, is revealed; the card's own listen button replays it. Every card
/// listened to is a perfect answer.
/// </summary>
public class LessonGrammarListening : ListeningCardsLesson
{
    /// <summary>The scene's row (authored).</summary>
    public GrammarCardsController? _controller;
    private int _objectIndex;
    private bool _finished;

    /// <summary>Replays the listen buttons gave, in this run.</summary>
    public int Replays { get; private set; }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _finished = false;
        _controller = CardRow.ShowRow(_controller, "grammar listening");
    }

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null) yield break;
        var n = _instantiatedObjects.Count;
        if (n == 0) yield break;
        var w = CardRow.Passes(n);
        var cards = controller.Initialize(_instantiatedObjects.ToArray(), w);
        foreach (var button in controller.PlayWordBtn)
        {
            if (button == null) continue;
            button.GameObject.SetActive(false);
            button.OnSubmitAction = (tapped, _) => { if (tapped.Enabled) StartCoroutine(OnPlayWordButtonClick()); };
        }
        Context.Sound.PlaySound(CardRow.IntroSound, false, null);
        yield return controller.WaitIntro(cards);
        for (var c = 0; c < cards; c++)
        {
            controller.ShowPlayButton();
            yield return controller.WaitPlayButton();
            var k = c % n;
            _objectIndex = k;
            yield return WaitPlayWord(_instantiatedObjects[k]);
            ScoreListenedCard(_instantiatedObjects[k], c, n, w, w * n, controller.ParticleEmitterPosition);
        }
        _finished = true;
        // the lesson is over: the last card's listen button takes no more taps
        controller.EnableListenButton(controller.ActiveCardIndex, false);
        controller.ShowFinish();
    }

    private IEnumerator WaitPlayWord(InteractiveObject word)
    {
        var controller = _controller!;
        controller.SetPlayInteractable(false);
        yield return PlayWord(word, controller.PlayCard);
        controller.SetPlayInteractable(true);
    }

    /// <summary>A listen button replays the current card's phrase, unless one is playing; it records nothing.</summary>
    public IEnumerator OnPlayWordButtonClick()
    {
        var controller = _controller;
        if (controller == null || controller.IsPlayWordPending || _finished || controller.IsChanging) yield break;
        Replays++;
        controller.HidePlayButton();
        yield return WaitPlayWord(_instantiatedObjects[_objectIndex]);
        if (!_finished) controller.ShowPlayButton();
    }
}

/// <summary>The row of grammar listening cards: backgrounds, a picture per card, a listen button on each card, the play button and the phrase.</summary>
public class GrammarCardsController : CardRowController
{
    /// <summary>The look of each card's listen button ("action" while it plays, "idle").</summary>
    public List<Animator> _listenButtonAnimators = new();
    /// <summary>Each card's own listen button.</summary>
    public List<Tappable> _playWordBtn = new();

    private GrammarCardSettings?[] _cardsSettings = [];
    private GameObject? _instantiatedSpriteObjectContainer;
    private bool _firstCardPlayed;
    private bool _isPlayWordPending;
    private bool _clickRunning;

    public IReadOnlyList<Tappable> PlayWordBtn => _playWordBtn;
    public bool IsPlayWordPending => _isPlayWordPending;
    /// <summary>True while a play tap moves the row on to the next card.</summary>
    public bool IsChanging => _clickRunning;
    public Button? PlayButton => _playButton;
    public GameObject? Picture => _instantiatedSpriteObjectContainer.Alive() ? _instantiatedSpriteObjectContainer : null;

    public int Initialize(InteractiveObject[] objects, int wordsPlayNum)
    {
        _objects = objects;
        _activeCardIndex = 0;
        _firstCardPlayed = false;
        var cards = FitCards(objects.Length * wordsPlayNum);
        if (_playWordBtn.Count < cards) Log.Error("GrammarCardsController has " + _playWordBtn.Count + " listen buttons for " + cards + " cards");
        _cardsSettings = GrammarCardSettings.ForCards(objects, cards);
        for (var i = 0; i < cards; i++)
            if (_cardsSettings[i] is { } s && s.BackgroundIndex >= 0 && s.BackgroundIndex < _backgroundSprites.Count && Background(i) is { } bg)
                bg.Sprite = _backgroundSprites[s.BackgroundIndex];
        return cards;
    }

    public override IEnumerator WaitIntro(int cardsNum)
    {
        yield return base.WaitIntro(cardsNum);
        ShowPicture();
    }

    public void ShowPicture()
    {
        SetCardContents(_activeCardIndex);
        CardRow.Trigger(Picture?.GetComponent<Animator>(), CardRow.SHOW_SPRITE_TRIGGER_NAME);
    }

    public void SetCardContents(int cardIndex)
    {
        if (_instantiatedSpriteObjectContainer.Alive()) Destroy(_instantiatedSpriteObjectContainer!);
        _instantiatedSpriteObjectContainer = null;
        if (_objects.Length == 0 || Background(cardIndex) is not { } background) return;
        _instantiatedSpriteObjectContainer = MakePicture(CardRow.FirstSprite(_objects[cardIndex % _objects.Length].SceneObject), background.Transform);
    }

    public void ShowPlayButton()
    {
        if (_playButtonParent != null)
        {
            _playButtonParent.GameObject.SetActive(false);
            _playButtonParent.GameObject.SetActive(true);
        }
        if (_playButtonAnimator != null) _playButtonAnimator.GameObject.SetActive(true);
        if (_playButton != null) _playButton.GameObject.SetActive(true);
    }

    public void HidePlayButton()
    {
        if (_playButtonAnimator != null) _playButtonAnimator.GameObject.SetActive(false);
        if (_playButton != null) _playButton.GameObject.SetActive(false);
    }

    public void SetPlayInteractable(bool interactable)
    {
        if (_playButton != null) _playButton.Interactable = interactable;
    }

    /// <summary>A play tap: the row moves on first when a card has been played; a second tap while that runs is ignored.</summary>
    public override void PlayButtonClicked()
    {
        if (_clickRunning || _playWasClicked || !IsWaitingForPlay) return;
        StartCoroutine(PlayClickCoroutine());
    }

    public IEnumerator PlayClickCoroutine()
    {
        _clickRunning = true;
        try
        {
            HideTitle();
            if (_firstCardPlayed)
            {
                HidePlayButton();
                yield return ShowNextCard();
            }
            _playWasClicked = true;
            _firstCardPlayed = true;
            ShowListenButton(_activeCardIndex);
        }
        finally { _clickRunning = false; }
    }

    private void ShowListenButton(int card)
    {
        if (card < _playWordBtn.Count && _playWordBtn[card] is { } b)
        {
            b.GameObject.SetActive(true);
            b.Enabled = true;
        }
    }

    /// <summary>Whether the card's listen button is shown and takes taps.</summary>
    public bool ListenButtonEnabled(int card) => card < _playWordBtn.Count && _playWordBtn[card] is { } b && b.GameObject.ActiveInHierarchy && b.Enabled;

    public void EnableListenButton(int card, bool enable)
    {
        if (card < _playWordBtn.Count && _playWordBtn[card] is { } b) b.Enabled = enable;
    }

    /// <summary>The phrase plays: its text is revealed over 90 % of the clip while the play button fills over all of it.</summary>
    public IEnumerator PlayCard(float clipLength)
    {
        _isPlayWordPending = true;
        var listen = _activeCardIndex < _listenButtonAnimators.Count ? _listenButtonAnimators[_activeCardIndex] : null;
        CardRow.Trigger(listen, "action");
        if (_titleFade != null) _titleFade.FillAmount = 0;
        ShowTitle(_objects.Length > 0 ? CardRow.PhraseText(_objects[_activeCardIndex % _objects.Length]) : "");
        yield return new WaitForSeconds(CardRow.PhraseLead);
        StartCoroutine(ShowText(clipLength * CardRow.TextRevealShare));
        StartCoroutine(DoPlayButtonFill(clipLength));
        CardRow.Trigger(Picture?.GetComponent<Animator>(), CardRow.SHOW_SPRITE_TRIGGER_NAME);
        yield return new WaitForSeconds(clipLength + CardRow.PhraseLead);
        _isPlayWordPending = false;
        CardRow.Trigger(listen, "idle");
    }

    /// <summary>The row moves on: the card left keeps its listen button shown but takes no more taps.</summary>
    public IEnumerator ShowNextCard()
    {
        EnableListenButton(_activeCardIndex, false);
        yield return CardRow.ChangeCard(Context, _cardsAnimator);
        _activeCardIndex++;
        ShowPicture();
    }

    public override void ReplayButtonClicked()
    {
        base.ReplayButtonClicked();
        CardRow.Trigger(Picture?.GetComponent<Animator>(), CardRow.HIDE_SPRITE_TRIGGER_NAME);
    }

    public IEnumerator WaitRepeatButtonHide()
        => CardRow.SetTriggerAndWait(_playButtonAnimator, CardRow.HIDE_REPLAY_BUTTON_TRIGGER_NAME, CardRow.HIDE_REPLAY_BUTTON_EXIT_BOOL);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_instantiatedSpriteObjectContainer.Alive()) Destroy(_instantiatedSpriteObjectContainer!);
    }
}
