using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// Flash cards turned one by one and said: the third card of the deck spins to show the word's picture, the
/// fox says the word, and the child taps Repeat to hear it again or Say to say it. A success wins the card; a
/// failure with attempts left shows the same card again; a done word slides the deck one card along.
/// </summary>
public class LessonFlashCards : LessonMiniGame
{
    public const string StartSound = "sfx/flash_cards_start";

    /// <summary>The scene's deck (authored).</summary>
    public FlashCardsController? _controller;

    private Mic? _mic;
    private bool _lastRecognitionSuccess;
    /// <summary>Whether the last attempt ended with a microphone error (nothing scored).</summary>
    private bool _lastMicrophoneError;

    /// <summary>Taps on Repeat in this run (each replays the word, none is an attempt).</summary>
    public int RepeatTaps { get; private set; }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _controller ??= GetComponentInChildren<FlashCardsController>(true) ?? FindObjectOfType<FlashCardsController>(true);
        if (_controller == null)
        {
            Log.Error("The flash cards lesson has no FlashCardsController: no deck to play");
            return;
        }
        var cards = _instantiatedObjects.Count;
        if (cards < FlashCardsController.ActiveCardIndex + 1)
            Log.Error("Flash cards need at least " + (FlashCardsController.ActiveCardIndex + 1) + " words, the lesson has " + cards
                + ": the deck is made up with blank cards");
        _controller.Init(Math.Max(cards, FlashCardsController.ActiveCardIndex + 1));
        _controller.GameObject.SetActive(true);
        _controller.RepositionCards();
        Context.Sound.PlaySound(StartSound, false, null);
    }

    /// <summary>Empty: the main routine says the intro phrase itself, once the cards are dealt.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override IEnumerator MainCoroutine()
    {
        yield return null;
        var controller = _controller;
        if (controller == null) yield break;
        foreach (var card in controller.Cards.ToList())
        {
            card.PlayShow();
            yield return new WaitForSeconds(0.1f);
        }
        yield return new WaitForSeconds(0.5f);
        yield return base.PlayIntroPhrase();

        var c = 0;
        while (!IsComplete())
        {
            if (c >= _instantiatedObjects.Count)
            {
                Log.Error("Flash cards ran out of cards with words left undone");
                yield break;
            }
            var word = _instantiatedObjects[c];
            var card = controller.ActiveCard;
            if (card == null) yield break;
            if (word.SceneObject.Alive()) card.ApplyElement(word.SceneObject!);
            card.PlaySpin();
            yield return new WaitForSeconds(0.5f);
            controller.ShowTextBox(word.title);
            yield return new WaitForSeconds(0.1f);
            yield return SayWord(word);
            while (true)
            {
                controller.ShowSayButton();
                controller.ShowRepeatButton();
                yield return controller.WaitControllTap();
                controller.HideRepeatButton();
                if (controller.LastTapWasSay) break;
                RepeatTaps++;
                controller.HideSayButton();
                yield return SayWord(word);
            }
            controller.TapSayButton();
            yield return new WaitForSeconds(0.5f);
            controller.HideTextBox();
            yield return SolveObject(word);
            if (_lastRecognitionSuccess)
            {
                card.Win();
                yield return new WaitForSeconds(0.1f);
            }
            else
            {
                if (!_lastMicrophoneError)
                {
                    // the look of a failure only for an answer that was scored
                    card.Lose();
                    yield return ApplyDoneObjectBhv(word, 0, false, true);
                }
                if (!word.IsDone) continue;
                yield return new WaitForSeconds(0.1f);
            }
            if (IsComplete()) break;
            yield return new WaitForSeconds(1f);
            yield return controller.Next();
            c++;
        }
    }

    private static IEnumerator SayWord(InteractiveObject word)
    {
        yield return new WaitForAudio(word.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
    }

    public IEnumerator SolveObject(InteractiveObject obj) => SolveObjectBigMicNoBaloon(obj);

    /// <summary>One spoken attempt with the microphone where the Say button stood.</summary>
    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj)
    {
        var attempt = Recognize(obj);
        _mic = _controller?.PlaceMic(WaitAudioRecognition.ActiveRecognition?.UI as Mic);
        yield return attempt;
        _mic = null;
        _lastMicrophoneError = attempt.MicrophoneError;
        ApplyRecognition(attempt, out var success, out var points, out var stars);
        SyncLessonWord(obj);
        _lastRecognitionSuccess = success && !attempt.MicrophoneError;
        if (attempt.MicrophoneError) yield break;
        yield return StandartObjectFinished(obj, stars, points);
        SetScoreOnWord(obj.WordID, stars, points);
    }

    /// <summary>The lesson word counts the attempts of its card (one counter per word), so the lesson knows when it is done.</summary>
    private void SyncLessonWord(InteractiveObject copy)
    {
        if (_objects.FirstOrDefault(o => o.WordID == copy.WordID) is { } word && !ReferenceEquals(word, copy))
            word.Attepts = Math.Max(word.Attepts, copy.Attepts);
    }

    public IEnumerator StandartObjectFinished(InteractiveObject obj, int stars, int points)
    {
        var success = GetSuccessOnWord(obj.WordID);
        var phrase = success ? "Success" : "Fail";
        var effects = ObjectEffectController.Of(obj);
        if (!success)
        {
            effects?.SetEffectStateWithDelay(ParticleEffectStates.Reject, 0);
            LessonSoundHelper.PlayObjectFailSound();
        }
        else
        {
            yield return LessonSoundHelper.WaitObjectSuccessSound(obj);
            var at = obj.SceneObject.Alive() ? obj.SceneObject!.Transform.Position : Vector3.Zero;
            if (obj.AnimatorComponent == null)
            {
                yield return LessonVisualUtils.CreateResultAnimation(stars, at, points, true);
                effects?.SetEffectStateWithDelay(ParticleEffectStates.Accept, 0);
                yield return new WaitForSeconds(1f);
            }
            else
            {
                var t = obj.GetWinAnimationTime();
                obj.PlayWinAnimation();
                yield return LessonVisualUtils.CreateResultAnimation(stars, at, points, true);
                effects?.SetEffectStateWithDelay(ParticleEffectStates.Accept, 0);
                yield return new WaitForSeconds(t);
            }
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
        }
        Context.Fox?.SayStateDependentPhrase(phrase, null);
        effects?.SetEffectStateWithDelay(ParticleEffectStates.None, 1f);
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
    }
}

/// <summary>One card of the deck: its animations and the word picture hung on it.</summary>
public class FlashCard : Behaviour
{
    public Animator? _animator;
    public Transform? _iconRoot;
    public GameObject? _iconInstance;

    /// <summary>Hangs the word's picture on the card (a picture hung before stays where it is).</summary>
    public void ApplyElement(GameObject elem)
    {
        _iconInstance = elem;
        elem.Transform.SetParent(_iconRoot ?? Transform, false);
        elem.SetActive(true);
        elem.Transform.LocalPosition = Vector3.Zero;
        elem.Transform.LocalRotation = Quaternion.Identity;
        elem.Transform.LocalScale = Vector3.One;
    }

    public void Clear() { }

    public void PlayShow() => CardRow.Trigger(_animator, "show");
    public void PlaySpin() => CardRow.Trigger(_animator, "spin");
    public void PlayTap() => CardRow.Trigger(_animator, "tap");
    public void Reset() => CardRow.Trigger(_animator, "reset");
    public void Win() => CardRow.Trigger(_animator, "win");
    public void Lose() => CardRow.Trigger(_animator, "lose");
}

/// <summary>The word's title under the deck.</summary>
public class FlashCardsTextBox : LessonWidget
{
    public Text? _text;
    public Animator? _animator;

    public string Value => _text?.Value ?? "";

    public void Show(string text)
    {
        CardRow.Trigger(_animator, "show");
        if (_text != null) _text.Value = text;
    }

    public void Hide() => CardRow.Trigger(_animator, "hide");
}

/// <summary>
/// The deck of flash cards: a queue whose third card is the active one, laid out by curves over the deck
/// position, the Say and Repeat buttons, where the microphone goes and the title box.
/// </summary>
public class FlashCardsController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const int ActiveCardIndex = 2;
    public const float MinPosition = -1, MaxPosition = 7;
    public const float MicScale = 0.6f;

    public FlashCard? _cardPrefab;
    public Animator? _sayButtonAnimator;
    public Animator? _repeatButtonAnimator;
    public Tappable? _sayTappable;
    public Tappable? _repeatTappable;
    public Transform? _micPivot;
    /// <summary>The world point the title box stays above (the top of the Say button).</summary>
    public Transform? _textBoxFloor;
    /// <summary>Card scale by deck position (-1 to 7).</summary>
    [NonSerialized] public AnimationCurve _scaleCurve = AnimationCurve.LinearThrough((-1, 0.55f), (0, 0.62f), (1, 0.74f), (2, 1.2f), (3, 0.74f), (4, 0.62f), (5, 0.55f), (6, 0.5f), (7, 0.45f));
    /// <summary>Card local x by deck position (-1 to 7).</summary>
    [NonSerialized] public AnimationCurve _moveCurve = AnimationCurve.LinearThrough((-1, -10.5f), (0, -6.6f), (1, -4.2f), (2, 0f), (3, 4.2f), (4, 6.6f), (5, 8.4f), (6, 9.8f), (7, 11f));
    /// <summary>The easing of a slide over its time; the last key's time is the slide's length.</summary>
    [NonSerialized] public AnimationCurve _bounceCurve = AnimationCurve.LinearThrough((0, 0f), (0.5f, 1.08f), (0.75f, 0.97f), (1f, 1f));

    public bool LastTapWasSay;
    public Transform? _cardsParent;
    /// <summary>True while the deck waits for a tap on Say or Repeat.</summary>
    public bool IsWaitingForTap { get; private set; }
    private FlashCardsTextBox? _textBox;
    private int _cardsNum;
    private bool _wasFirstSetup;
    private readonly Queue<FlashCard> _cards = new();
    private float _additionalOffset;

    public IReadOnlyCollection<FlashCard> Cards => _cards;
    public FlashCard? ActiveCard => _cards.Count > ActiveCardIndex ? _cards.ElementAt(ActiveCardIndex) : null;
    public FlashCardsTextBox? TextBox => _textBox.Alive() ? _textBox : null;
    public Transform? MicPlaceholder => _micPivot;
    public float AdditionalOffset => _additionalOffset;

    /// <summary>The deck position of the card at queue index <paramref name="index"/>.</summary>
    public float DeckPosition(int index) => DeckPosition(_additionalOffset, index);

    /// <summary>The deck position of the card at queue index <paramref name="index"/> while the deck is shifted by <paramref name="offset"/>.</summary>
    public static float DeckPosition(float offset, int index) => Math.Clamp(offset + index, MinPosition, MaxPosition);

    public void Init(int cardsNum)
    {
        _cardsNum = cardsNum;
        var parent = _cardsParent ?? Transform;
        foreach (var old in _cards)
            if (old.Alive()) Destroy(old.GameObject);
        _cards.Clear();
        _wasFirstSetup = false;
        if (_cardPrefab != null)
            for (var i = 0; i < cardsNum; i++)
            {
                var go = Instantiate(_cardPrefab.GameObject, parent);
                go.Name = "Card " + (i + 1);
                go.SetActive(true);
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalScale = Vector3.One;
                _cards.Enqueue(go.GetComponent<FlashCard>()!);
            }
        else Log.Error("The flash cards deck has no card template");
        if (!_textBox.Alive()) _textBox = Context.UI?.CreateWidget<FlashCardsTextBox>();
        Transform.Position = Vector3.Zero;
    }

    public void RepositionCards()
    {
        var i = 0;
        foreach (var card in _cards)
        {
            var p = DeckPosition(i++);
            var t = card.Transform;
            t.LocalPosition = new Vector3(_moveCurve.Evaluate(p), 0, t.LocalPosition.Z);
            var s = _scaleCurve.Evaluate(p);
            t.LocalScale = new Vector3(s, s, s);
        }
        if (_wasFirstSetup) return;
        _wasFirstSetup = true;
        var parent = _cardsParent ?? Transform;
        var bounds = RendererUtils.GetTotalBoundsByRenderers(parent, true);
        if (bounds != default)
        {
            var p = parent.Position;
            parent.Position = new Vector3(p.X - (bounds.Center.X - p.X), p.Y, p.Z);
        }
        if (_sayButtonAnimator != null)
        {
            var b = _sayButtonAnimator.Transform.Position;
            _sayButtonAnimator.Transform.Position = new Vector3(parent.Position.X, b.Y, b.Z);
        }
        var canvas = Context.Screen?.MainCanvas;
        if (_textBox.Alive() && _textBox!.Transform is RectTransform rect && canvas != null && Camera.Main != null)
        {
            var x = canvas.WorldToCanvas(parent.Position, Camera.Main).X;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    /// <summary>The head card goes to the tail and the deck slides one card along.</summary>
    public IEnumerator Next()
    {
        if (_cards.Count == 0) yield break;
        var head = _cards.Dequeue();
        head.Clear();
        _cards.Enqueue(head);
        _additionalOffset = 1;
        yield return AddOffset(0);
    }

    public IEnumerator AddOffset(float offset)
    {
        var d = _bounceCurve.EndTime;
        var elapsed = 0f;
        while (elapsed < d)
        {
            elapsed += Time.DeltaTime;
            _additionalOffset = 1 - _bounceCurve.Evaluate(elapsed / d);
            RepositionCards();
            yield return null;
        }
        _additionalOffset = offset;
        RepositionCards();
    }

    public void ShowTextBox(string text)
    {
        if (TextBox is not { } box) return;
        PlaceTextBox(box);
        box.Show(text);
    }

    private float? _textBoxY;

    /// <summary>
    /// The title box at its authored place, moved up when that would cover the Say button: in a wide, low
    /// window the interface's units are larger against the scene's, and the box would sit on the button.
    /// </summary>
    private void PlaceTextBox(FlashCardsTextBox box)
    {
        if (box.Transform is not RectTransform rect || rect.Parent is not RectTransform parent || Camera.Main is not { } cam || _textBoxFloor == null) return;
        _textBoxY ??= rect.AnchoredPosition.Y;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, _textBoxY.Value);
        var floor = cam.WorldToScreenPoint(_textBoxFloor.Position).Y;
        var bottom = rect.GetScreenRect().YMax;
        if (bottom <= floor) return;
        var up = parent.ScreenToLocal(new Vector2(0, floor)).Y - parent.ScreenToLocal(new Vector2(0, bottom)).Y;
        rect.AnchoredPosition += new Vector2(0, up);
    }
    public void HideTextBox() => TextBox?.Hide();
    public void ShowSayButton() => CardRow.Trigger(_sayButtonAnimator, "show");
    public void HideSayButton() => CardRow.Trigger(_sayButtonAnimator, "hide");
    public void TapSayButton() => CardRow.Trigger(_sayButtonAnimator, "tap");

    /// <summary>The Repeat button appears at the top right corner of the active card.</summary>
    public void ShowRepeatButton()
    {
        if (_repeatButtonAnimator == null) return;
        if (ActiveCard is { } card)
        {
            var b = RendererUtils.GetTotalBoundsByRenderers(card.Transform, true);
            var t = _repeatButtonAnimator.Transform;
            if (b != default) t.Position = new Vector3(b.Max.X, b.Max.Y, t.Position.Z);
        }
        _repeatButtonAnimator.SetTrigger("show");
    }

    public void HideRepeatButton() => CardRow.Trigger(_repeatButtonAnimator, "tap");

    /// <summary>Waits for a tap on Say or Repeat; <see cref="LastTapWasSay"/> tells which.</summary>
    public IEnumerator WaitControllTap()
    {
        var tappables = new List<Tappable>();
        if (_sayTappable != null) tappables.Add(_sayTappable);
        if (_repeatTappable != null) tappables.Add(_repeatTappable);
        if (tappables.Count == 0)
        {
            Log.Error("The flash cards deck has no Say or Repeat button");
            LastTapWasSay = true;
            yield break;
        }
        var wait = new WaitForTappableClick(tappables, true);
        IsWaitingForTap = true;
        try { yield return wait; }
        finally { IsWaitingForTap = false; }
        LastTapWasSay = wait.Current == _sayTappable;
        Context.Sound.PlaySound("sfx/button_on_tap", false, null);
    }

    /// <summary>A new microphone widget at the microphone's place, under the title box.</summary>
    public Mic? CreateAndPositionMic() => PlaceMic(Context.UI?.CreateWidget<Mic>());

    /// <summary>Puts a microphone widget at the microphone's place (0.6 of its size), lined up with the title box.</summary>
    public Mic? PlaceMic(Mic? mic)
    {
        if (mic == null) return null;
        if (mic.GetComponent<MicPositioner>() is { } positioner) positioner.Enabled = false;
        mic.Transform.LocalScale = new Vector3(MicScale, MicScale, MicScale);
        var canvas = Context.Screen?.MainCanvas;
        if (mic.Transform is RectTransform rect && canvas != null && Camera.Main != null && _micPivot != null)
        {
            var at = canvas.WorldToCanvas(_micPivot.Position, Camera.Main);
            if (_textBox.Alive() && _textBox!.Transform is RectTransform box) at = new Vector2(box.AnchoredPosition.X, at.Y);
            rect.AnchoredPosition = at;
        }
        return mic;
    }

    protected override void OnDestroy()
    {
        if (_textBox.Alive()) Destroy(_textBox!.GameObject);
        _textBox = null;
    }
}
