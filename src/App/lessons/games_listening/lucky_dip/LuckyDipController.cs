using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The lucky dip table: it deals the lesson's word copies onto cards laid out in the slots for their
/// number, waits for a tap on a card that has not been played yet, and plays the table's sounds.
/// </summary>
public class LuckyDipController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string AppearSound = "sfx/card_games_card_appear";
    public const string TapSound = "sfx/card_games_active_card_tapped";
    public const string WrongTapSound = "sfx/card_games_passive_card_tapped";
    public const string BackOnTableSound = "sfx/card_games_card_back_on_table";

    // authored
    public GameObject? _cardTemplate;
    public Transform? DummiesFor4;
    public Transform? DummiesFor5;
    public Transform? DummiesFor6;
    public LuckyDipAnimationHelper? _animationHelper;
    public Transform? _centerPoint;
    public float _minIdleTime = 2f;
    public float _maxIdleTime = 4f;
    public float _startCardsSequenceDelay = 0.1f;
    /// <summary>Seconds the table waits for its deal animation's event before it deals by itself.</summary>
    public float _dealTimeout = 5f;

    /// <summary>The word copies in deal order (set by the lesson).</summary>
    [NonSerialized] public List<InteractiveObject> _objects = new();
    private readonly List<KeyValuePair<LuckyDeepCard, InteractiveObject>> _cards = new();
    private bool _spawnedCards;

    public LuckyDeepCard? LastClickedCard { get; private set; }
    public InteractiveObject? LastClickedObject { get; private set; }
    public Vector3 CenterPoint => (_centerPoint ?? Transform).Position;
    public IReadOnlyList<LuckyDeepCard> Cards => _cards.Select(c => c.Key).ToList();
    public float StartCardsSequenceDelay => _startCardsSequenceDelay;
    public bool CardsSpawned => _spawnedCards;

    /// <summary>The word copy on a dealt card, none for a card of another table.</summary>
    public InteractiveObject? ObjectOf(LuckyDeepCard card) => _cards.FirstOrDefault(c => c.Key == card).Value;

    protected override void Awake()
    {
        if (_animationHelper != null) _animationHelper.OnSpawnCards = SpawnCardsOnDeck;
        if (_cardTemplate != null) _cardTemplate.SetActive(false);
    }

    protected override void Start() => Context.Sound.PlaySound(AppearSound, false, null);

    public void AssignCards(List<InteractiveObject> objects) => _objects = objects;

    /// <summary>The slots for <paramref name="count"/> cards; a count without its own layout takes the six-card one.</summary>
    public Transform? LayoutFor(int count)
    {
        switch (count)
        {
            case 4: return DummiesFor4;
            case 5: return DummiesFor5;
            case 6: return DummiesFor6;
            default:
                Log.Error("cant position " + count + " on screen");
                return DummiesFor6;
        }
    }

    /// <summary>Deals one card per slot of the layout, in slot order, each with the next word copy (once; later calls do nothing).</summary>
    public void SpawnCardsOnDeck()
    {
        if (_spawnedCards) return;
        _spawnedCards = true;
        var layout = LayoutFor(_objects.Count);
        if (layout == null || _cardTemplate == null)
        {
            Log.Error("The lucky dip table has no " + (layout == null ? "card slots" : "card template") + ": no cards dealt");
            return;
        }
        var slots = layout.Children.ToList();
        if (slots.Count < _objects.Count)
            Log.Error("The lucky dip table has " + slots.Count + " slots for " + _objects.Count + " cards: " + (_objects.Count - slots.Count) + " are not dealt");
        for (var k = 0; k < Math.Min(slots.Count, _objects.Count); k++)
        {
            var go = Instantiate(_cardTemplate, slots[k]);
            go.Name = "Card_" + (k + 1);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            var card = go.GetComponent<LuckyDeepCard>();
            if (card == null)
            {
                Log.Error("The lucky dip card template has no LuckyDeepCard");
                Destroy(go);
                return;
            }
            card.ApplyObject(_objects[k], k);
            go.SetActive(true);
            _cards.Add(new(card, _objects[k]));
        }
    }

    /// <summary>Ends in the first frame in which the cards are dealt; deals them itself when the deal event never comes.</summary>
    public IEnumerator WaitCardsSpawn()
    {
        var waited = 0f;
        while (!_spawnedCards)
        {
            if (waited >= _dealTimeout)
            {
                Log.Warning("The lucky dip table's deal animation did not deal the cards within " + _dealTimeout + " s; dealing them now");
                SpawnCardsOnDeck();
                yield break;
            }
            yield return null;
            waited += Time.DeltaTime;
        }
    }

    /// <summary>
    /// Waits for a tap on a card that has not been played; a tap on a played card plays the passive sound and
    /// the wait goes on. Without a tappable card it ends at once with no card.
    /// </summary>
    public IEnumerator WaitCardsClick()
    {
        LastClickedCard = null;
        LastClickedObject = null;
        var tappables = _cards.Select(c => c.Key.Tappable).Where(t => t.Alive()).Cast<Tappable>().ToList();
        if (tappables.Count == 0)
        {
            Log.Error("No lucky dip card can be tapped");
            yield break;
        }
        while (true)
        {
            var wait = new WaitForTappableClick(tappables, true);
            yield return wait;
            var tapped = _cards.FirstOrDefault(c => c.Key.Tappable == wait.Current);
            if (tapped.Key == null) continue;
            if (tapped.Key.Selected)
            {
                Context.Sound.PlaySound(WrongTapSound, false, null);
                continue;
            }
            LastClickedCard = tapped.Key;
            LastClickedObject = tapped.Value;
            yield break;
        }
    }

    /// <summary>The first-dealt card of the object's word, none when no card carries it.</summary>
    public LuckyDeepCard? GetObjectCard(InteractiveObject obj) => _cards.FirstOrDefault(c => c.Value.WordID == obj.WordID).Key;

    public float GetCardsIdleTime() => _minIdleTime + (float)Context.Random.NextDouble() * (_maxIdleTime - _minIdleTime);

    public void PlayTapSound() => Context.Sound.PlaySound(TapSound, false, null);
    public void PlayWrongTapSound() => Context.Sound.PlaySound(WrongTapSound, false, null);
    public void PlayCardBackOnTableSound() => Context.Sound.PlaySound(BackOnTableSound, false, null);
}
