using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Listening cards: a row of picture cards, one per word (two passes of the row for fewer than four words);
/// the child taps play, the card's pictures hop, the word is heard with its title while the play button
/// fills, and the row moves on. Every card listened to is a perfect answer.
/// </summary>
public class LessonSpeakingCards : ListeningCardsLesson
{
    /// <summary>The scene's row (authored).</summary>
    public SpeakingCardsController? _controller;

    /// <summary>The card being played now.</summary>
    public int CurrentCard { get; private set; } = -1;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _controller = CardRow.ShowRow(_controller, "listening cards");
    }

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null) yield break;
        var n = _instantiatedObjects.Count;
        if (n == 0) yield break;
        var w = CardRow.Passes(n);
        // the copies of the words carry their scene objects (the lesson words' own stay hidden)
        var cards = controller.Initialize(_instantiatedObjects.ToArray(), w);
        Context.Sound.PlaySound(CardRow.IntroSound, false, null);
        yield return controller.WaitIntro(cards);
        for (var c = 0; c < cards; c++)
        {
            CurrentCard = c;
            controller.ShowSprites();
            yield return controller.WaitPlayButton();
            var word = _instantiatedObjects[c % n];
            yield return PlayWord(word, controller.ShowWordItems);
            ScoreListenedCard(word, c, n, w, w * n, controller.PlayButtonPosition);
            if (c < cards - 1) yield return controller.ShowNextCard();
        }
        controller.ShowFinish();
    }
}

/// <summary>How a word's card looks in the listening cards: its background and its item pictures, laid out as authored.</summary>
public class SpeakingCardSettings : Behaviour
{
    /// <summary>Its sprite becomes the card's background; none keeps the card's own.</summary>
    public SpriteRenderer? BackgroundObject;
    /// <summary>The card's item pictures: sprite, flips, sorting order, local scale and local x and y of each.</summary>
    public List<SpriteRenderer> Sprites = new();
}

/// <summary>The row of listening cards: backgrounds, item pictures, the play button with its fill and the title.</summary>
public class SpeakingCardsController : CardRowController
{
    public const float ItemDepth = -1;

    private SpeakingCardSettings?[] _cardsSettings = [];
    private readonly List<GameObject> _instantiatedSpriteObjectContainers = new();

    public IReadOnlyList<GameObject> ItemPictures => _instantiatedSpriteObjectContainers;

    /// <summary>
    /// Card i takes the settings of word (i mod N) (a word without its own shows its picture as the card's one
    /// item) and its background; returns the number of cards the row can show.
    /// </summary>
    public int Initialize(InteractiveObject[] objects, int wordsPlayNum)
    {
        _objects = objects;
        _activeCardIndex = 0;
        var cards = FitCards(objects.Length * wordsPlayNum);
        _cardsSettings = new SpeakingCardSettings?[cards];
        for (var i = 0; i < cards; i++)
        {
            var word = objects[i % objects.Length].SceneObject;
            var settings = word.Alive() ? word!.GetComponent<SpeakingCardSettings>() ?? DefaultSettings(word) : null;
            _cardsSettings[i] = settings;
            if (settings?.BackgroundObject?.Sprite is { } back && Background(i) is { } bg) bg.Sprite = back;
        }
        return cards;
    }

    /// <summary>A word without authored settings shows its picture as the one item in the middle of its card.</summary>
    private static SpeakingCardSettings DefaultSettings(GameObject word)
    {
        var settings = word.AddComponent<SpeakingCardSettings>();
        if (CardRow.FirstSprite(word) is not { } sprite) return settings;
        var item = new GameObject("CardItem");
        item.Transform.SetParent(word.Transform, false);
        var r = item.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = 2;
        settings.Sprites.Add(r);
        return settings;
    }

    public void ShowSprites()
    {
        SetCardContents(_activeCardIndex);
        foreach (var item in _instantiatedSpriteObjectContainers) CardRow.Trigger(item.GetComponent<Animator>(), CardRow.SHOW_SPRITE_TRIGGER_NAME);
    }

    public void SetCardContents(int cardIndex)
    {
        foreach (var old in _instantiatedSpriteObjectContainers)
            if (old.Alive()) Destroy(old);
        _instantiatedSpriteObjectContainers.Clear();
        var background = Background(cardIndex);
        var parent = background?.Transform.Parent?.Parent ?? background?.Transform.Parent;
        if (parent == null || cardIndex >= _cardsSettings.Length || _cardsSettings[cardIndex] is not { } settings) return;
        foreach (var r in settings.Sprites)
        {
            if (r == null) continue;
            var item = MakePicture(r.Sprite, parent);
            if (item == null) return;
            if (item.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault() is { } shown)
            {
                shown.FlipX = r.FlipX;
                shown.FlipY = r.FlipY;
                shown.SortingOrder = r.SortingOrder;
            }
            item.Transform.LocalScale = r.Transform.LocalScale;
            item.Transform.LocalPosition = new Vector3(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y, ItemDepth);
            _instantiatedSpriteObjectContainers.Add(item);
        }
    }

    public override IEnumerator WaitPlayButton()
    {
        yield return base.WaitPlayButton();
        foreach (var item in _instantiatedSpriteObjectContainers) CardRow.Trigger(item.GetComponent<Animator>(), CardRow.SAY_CARD_TRIGGER_NAME);
    }

    /// <summary>The word's title while its sound plays; the play button fills over the clip.</summary>
    public IEnumerator ShowWordItems(float clipLength)
    {
        var word = _objects.Length > 0 ? _objects[_activeCardIndex % _objects.Length] : null;
        ShowTitle(word?.title ?? "");
        yield return new WaitForSeconds(CardRow.PhraseLead);
        StartCoroutine(DoPlayButtonFill(clipLength));
        if (clipLength > 0) yield return new WaitForSeconds(clipLength);
        yield return new WaitForSeconds(CardRow.PhraseLead);
        HideTitle();
    }

    public IEnumerator ShowNextCard()
    {
        if (_playButtonParent != null) _playButtonParent.GameObject.SetActive(false);
        yield return CardRow.ChangeCard(Context, _cardsAnimator);
        _activeCardIndex++;
        if (_playButtonParent != null) _playButtonParent.GameObject.SetActive(true);
    }

    public override void ReplayButtonClicked()
    {
        base.ReplayButtonClicked();
        foreach (var item in _instantiatedSpriteObjectContainers) CardRow.Trigger(item.GetComponent<Animator>(), CardRow.HIDE_SPRITE_TRIGGER_NAME);
    }

    public IEnumerator WaitRepeatButtonHide()
    {
        yield return CardRow.SetTriggerAndWait(_playButtonAnimator, CardRow.HIDE_REPLAY_BUTTON_TRIGGER_NAME, CardRow.HIDE_REPLAY_BUTTON_EXIT_BOOL);
        Log.Info("hide replay exit");
    }
}
