using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The match pairs board: six cards on six slots. Each round it lays out three words, each on two cards
/// (the asked word and two others, drawn at random on random slots), turns cards up and down, demonstrates
/// one card of a word in the centre, gathers and deals the cards between rounds, waits for a tap and lets
/// the face-down cards blink while the child is expected to tap. The lesson decides what happens when.
/// </summary>
public class MatchPairsController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const float DELAY_BETWEEN_CARDS_APPEAR_ANIMATION = 0.1f;
    public const float DELAY_BETWEEN_CARDS_HIDE_ANIMATION = 0.07f;
    public const int CardsCount = 6;
    public const string AppearSound = LuckyDipController.AppearSound;
    public const string TapSound = LuckyDipController.TapSound;
    public const string WrongTapSound = LuckyDipController.WrongTapSound;

    /// <summary>The two pictures of one word: the scene object of its copy and a copy of that.</summary>
    public sealed class PicturePair
    {
        public GameObject? _object1;
        public GameObject? _object2;

        /// <summary>A picture that lies on no card (exists and is inactive), the copy's own first.</summary>
        public GameObject? GetAvailableObject()
        {
            if (_object1.Alive() && !_object1!.ActiveSelf) return _object1;
            if (_object2.Alive() && !_object2!.ActiveSelf) return _object2;
            Log.Warning("both objects are not available");
            return null;
        }

        /// <summary>Takes both pictures off their cards: inactive, under <paramref name="keeper"/>.</summary>
        public void FreeObjects(Transform keeper)
        {
            foreach (var o in new[] { _object1, _object2 })
                if (o.Alive())
                {
                    o!.SetActive(false);
                    o.Transform.SetParent(keeper, false);
                }
        }

        public void DestroyObjects()
        {
            if (_object1.Alive()) Destroy(_object1);
            if (_object2.Alive()) Destroy(_object2);
        }
    }

    // authored
    public GameObject? _cardTemplate;
    public Transform? _dummiesFor6;
    public LuckyDipAnimationHelper? _animationHelper;
    public Transform? _centerPoint;
    public float _minIdleTime = 2f;
    public float _maxIdleTime = 4f;
    public float _cardsShowTimeEasy = 2f;
    public float _cardsShowTimeHard = 2f;
    public int _failsBeforeTutorial = 4;
    public float _timeBeforeTaskRepeat = 5f;
    public float _pauseAfterWordSay;
    /// <summary>Seconds the board waits for the table's deal moment before it goes on without it.</summary>
    public float _appearTimeout = 5f;

    [NonSerialized] public InteractiveObject?[] _randomItems = new InteractiveObject?[CardsCount];
    [NonSerialized] public List<InteractiveObject> _objects = new();
    private readonly Dictionary<InteractiveObject, PicturePair> _cardPictures = new();
    [NonSerialized] public bool _idleActive;
    private readonly List<MatchPairsCard> _cardsGOs = new();
    private readonly List<MatchPairsCard> _cardOrder = new();
    private readonly Dictionary<MatchPairsCard, InteractiveObject?> _cards = new();
    private bool _spawnedCards;

    public MatchPairsCard? LastClickedCard { get; private set; }
    public InteractiveObject? LastClickedObject { get; private set; }
    public bool EasyMode { get; set; }
    public Vector3 CenterPoint => (_centerPoint ?? Transform).Position;
    public int FailsBeforeTutorial => _failsBeforeTutorial;
    public float TimeBeforeTaskRepeat => _timeBeforeTaskRepeat;
    public bool PlayerAway { set => _idleActive = value; }
    public bool CardsSpawned => _spawnedCards;
    /// <summary>The cards in slot order.</summary>
    public IReadOnlyList<MatchPairsCard> Cards => _cardsGOs;
    /// <summary>The cards that carry a word this round (all six unless the lesson has fewer than three words).</summary>
    public IEnumerable<MatchPairsCard> DealtCards => _cardOrder.Where(c => _cards[c] != null);
    /// <summary>The word copy on a card this round, none for an empty card.</summary>
    public InteractiveObject? ObjectOf(MatchPairsCard card) => _cards.GetValueOrDefault(card);
    public PicturePair? PicturesOf(InteractiveObject obj) => _cardPictures.GetValueOrDefault(obj);

    protected override void Awake()
    {
        if (_animationHelper != null) _animationHelper.OnSpawnCards = () => _spawnedCards = true;
        if (_cardTemplate != null) _cardTemplate.SetActive(false);
    }

    protected override void Start() => Context.Sound.PlaySound(AppearSound, false, null);

    /// <summary>Keeps the word copies and makes the two pictures of each.</summary>
    public void AssignCards(List<InteractiveObject> objects)
    {
        _objects = objects;
        _cardPictures.Clear();
        foreach (var o in objects)
        {
            var copy = o.SceneObject.Alive() ? Instantiate(o.SceneObject!, o.SceneObject!.Transform.Parent) : null;
            if (copy != null) copy.SetActive(false);
            _cardPictures[o] = new PicturePair { _object1 = o.SceneObject, _object2 = copy };
        }
    }

    /// <summary>
    /// Fills the deal: the target twice, then two other words twice each, no word twice over. With fewer than
    /// three words the places left stay empty (their cards are not dealt this round).
    /// </summary>
    public void FillRandomItems(InteractiveObject target)
    {
        Array.Clear(_randomItems);
        _randomItems[0] = _randomItems[1] = target;
        for (var i = 2; i + 1 < _randomItems.Length; i += 2)
        {
            bool Free(InteractiveObject o) => _randomItems.All(e => e == null || e.WordID != o.WordID);
            if (!_objects.Any(Free))
            {
                Log.Warning("Match pairs has no third word to deal: cards " + (i + 1) + " to " + _randomItems.Length + " stay off the table");
                break;
            }
            var other = SelectUtils.Select(_objects, Free, SelectUtils.Policy.Random);
            _randomItems[i] = _randomItems[i + 1] = other;
        }
    }

    /// <summary>For k = 0 while k is below half the length (rounded up): swaps place k with a random place.</summary>
    public static void ShuffleGameElementsArray<T>(T[] items, Random random)
    {
        var n = items.Length;
        for (var k = 0; k < n / 2 + n % 2; k++)
        {
            var a = random.Next(n);
            (items[a], items[k]) = (items[k], items[a]);
        }
    }

    /// <summary>
    /// Takes a random entry that is not empty and empties its place: every entry gets a random key from 0 to
    /// 99, the entries are ordered by key (equal keys keep their order) and the first one not empty is taken.
    /// </summary>
    public static T? TakeRandomEntry<T>(T?[] items, Random random) where T : class
    {
        var keys = items.Select(_ => random.Next(100)).ToArray();
        foreach (var i in Enumerable.Range(0, items.Length).OrderBy(i => keys[i]))
            if (items[i] != null)
            {
                var taken = items[i];
                items[i] = null;
                return taken;
            }
        return null;
    }

    /// <summary>The first deal: the cards are made on the slots, each with a random word of the deal.</summary>
    public void SpawnCardsOnDeck(InteractiveObject elementToFind)
    {
        var random = Context.Random;
        var slots = _dummiesFor6?.Children.ToList() ?? [];
        if (slots.Count != CardsCount)
        {
            // every word of a deal needs both its cards on the table, so a short board deals fewer pairs
            Log.Error("The match pairs board has " + slots.Count + " card slots, not " + CardsCount);
            if (slots.Count < CardsCount) _randomItems = new InteractiveObject?[Math.Max(2, slots.Count / 2 * 2)];
        }
        FillRandomItems(elementToFind);
        ShuffleGameElementsArray(_randomItems, random);
        if (_cardTemplate == null) Log.Error("The match pairs board has no card template");
        foreach (var slot in slots.Take(CardsCount))
        {
            if (_cardTemplate == null) break;
            var go = Instantiate(_cardTemplate, slot);
            go.Name = "Card_" + (_cardOrder.Count + 1);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            var card = go.GetComponent<MatchPairsCard>();
            if (card == null)
            {
                Log.Error("The match pairs card template has no MatchPairsCard");
                Destroy(go);
                break;
            }
            var clone = TakeRandomEntry(_randomItems, random);
            Deal(card, clone, true);
            go.SetActive(clone != null);
            if (clone != null) card.PlayShowOnTable();
            _cardOrder.Add(card);
        }
        _cardsGOs.Clear();
        _cardsGOs.AddRange(_cardOrder);
        _spawnedCards = true;
    }

    /// <summary>Every later deal: the pictures come off, a new deal is drawn and laid on the same cards in slot order.</summary>
    public void UpdateCardsOnDeck(InteractiveObject elementToFind)
    {
        foreach (var pair in _cardPictures.Values) pair.FreeObjects(Transform);
        var random = Context.Random;
        FillRandomItems(elementToFind);
        ShuffleGameElementsArray(_randomItems, random);
        foreach (var card in _cardsGOs)
        {
            var clone = TakeRandomEntry(_randomItems, random);
            card.GameObject.SetActive(clone != null);
            Deal(card, clone, false);
        }
    }

    private void Deal(MatchPairsCard card, InteractiveObject? clone, bool first)
    {
        _cards[card] = clone;
        if (clone == null) return;
        var picture = _cardPictures.GetValueOrDefault(clone)?.GetAvailableObject();
        if (picture == null && first) Log.Error("Can't setup picture on card");
        card.ApplyObject(picture, clone.WordID);
    }

    /// <summary>Ends in the first frame in which the cards have appeared; goes on with a warning when the table never says so.</summary>
    public IEnumerator WaitCardsAppear()
    {
        var waited = 0f;
        while (!_spawnedCards)
        {
            if (waited >= _appearTimeout)
            {
                Log.Warning("The match pairs table's deal animation did not come within " + _appearTimeout + " s; going on");
                _spawnedCards = true;
                yield break;
            }
            yield return null;
            waited += Time.DeltaTime;
        }
    }

    /// <summary>Waits for a tap on any dealt card, face up or down; ends at once with no card when none can be tapped.</summary>
    public IEnumerator WaitCardsClick()
    {
        LastClickedCard = null;
        LastClickedObject = null;
        var tappables = DealtCards.Select(c => c.Tappable).Where(t => t.Alive()).Cast<Tappable>().ToList();
        if (tappables.Count == 0)
        {
            Log.Error("No match pairs card can be tapped");
            yield break;
        }
        var wait = new WaitForTappableClick(tappables, false);
        yield return wait;
        LastClickedCard = _cardsGOs.FirstOrDefault(c => c.Tappable == wait.Current);
        LastClickedObject = LastClickedCard != null ? ObjectOf(LastClickedCard) : null;
    }

    /// <summary>All dealt cards turn face up one after another at once; ends when the last one's turn has finished.</summary>
    public IEnumerator WaitCardsShow()
    {
        var cards = DealtCards.ToList();
        for (var i = 0; i < cards.Count; i++) yield return cards[i].RotateTowards(i == cards.Count - 1);
    }

    /// <summary>
    /// Turns all cards face down once they have been face up for the show time (easy or hard) counted from the
    /// start of the show, and at least for <paramref name="timeElapsed"/> plus the pause after the word.
    /// </summary>
    public IEnumerator WaitCardsHide(float timeElapsed)
    {
        Log.Info("cards shown for " + timeElapsed);
        var showTime = EasyMode ? _cardsShowTimeEasy : _cardsShowTimeHard;
        if (_pauseAfterWordSay > 0) yield return new WaitForSeconds(_pauseAfterWordSay);
        timeElapsed += _pauseAfterWordSay;
        Log.Info(timeElapsed + " left " + (showTime - timeElapsed));
        var rest = showTime - timeElapsed;
        if (rest > 0) yield return new WaitForSeconds(rest);
        else yield return null;
        var cards = DealtCards.ToList();
        for (var i = 0; i < cards.Count; i++) yield return cards[i].RotateBackwards(i == cards.Count - 1);
    }

    /// <summary>The cards are gathered in a random order and laid out again face down in slot order.</summary>
    public IEnumerator WaitCardsShuffle()
    {
        yield return null;
        var random = Context.Random;
        var keys = _cardsGOs.ToDictionary(c => c, _ => random.Next(100));
        foreach (var card in _cardsGOs.OrderBy(c => keys[c]))
        {
            card.PlayHideFromTable();
            yield return new WaitForSeconds(DELAY_BETWEEN_CARDS_HIDE_ANIMATION);
        }
        foreach (var card in _cardOrder)
        {
            card.PlayShowOnTable();
            yield return new WaitForSeconds(DELAY_BETWEEN_CARDS_APPEAR_ANIMATION);
        }
    }

    /// <summary>Endless: while the child is expected to tap, after each idle pause every face-down card blinks.</summary>
    public IEnumerator CardsPlayIdle()
    {
        while (true)
        {
            while (!_idleActive) yield return null;
            var idle = _minIdleTime + (float)Context.Random.NextDouble() * (_maxIdleTime - _minIdleTime);
            var waited = 0f;
            var interrupted = false;
            while (waited < idle)
            {
                yield return null;
                waited += Time.DeltaTime;
                if (!_idleActive)
                {
                    interrupted = true;
                    break;
                }
            }
            if (interrupted) continue;
            foreach (var card in DealtCards)
                if (!card.FaceVisible) card.PlayIdle();
        }
    }

    /// <summary>The first card in slot order showing the word flies to the centre.</summary>
    public IEnumerator StartCardDemonstration(string wordID)
    {
        if (DemoCard(wordID) is { } card) yield return card.StartDemonstration(CenterPoint);
    }

    /// <summary>That card flies back to its slot.</summary>
    public IEnumerator EndCardDemonstration(string wordID)
    {
        if (DemoCard(wordID) is { } card) yield return card.EndDemonstration();
    }

    private MatchPairsCard? DemoCard(string wordID) => _cardsGOs.FirstOrDefault(c => c.GameObject.ActiveSelf && c.WordID == wordID);

    public void PlayTapSound() => Context.Sound.PlaySound(TapSound, false, null);
    public void PlayWrongTapSound() => Context.Sound.PlaySound(WrongTapSound, false, null);

    public void ClearObjects()
    {
        foreach (var pair in _cardPictures.Values) pair.DestroyObjects();
    }
}
