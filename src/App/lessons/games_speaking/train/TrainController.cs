using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The train game's scene: a station for every word in turn (a copy of the station template at that word's
/// place), the animal drawn for each word passed, the animals' boarding from the platform into the seats,
/// and the last station where they all dance. Every wait on the scene is bounded, so a missing animation or
/// a trigger volume the train never reaches does not hold the game.
/// </summary>
public class TrainController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string IntroSound = "sfx/Train/tg_intro";
    public const string GlowSound = "sfx/Train/tg_glow";
    public const string FailSound = "sfx/Train/tg_fail";
    public const string BoxOpenSound = "sfx/Train/tg_boxopen";
    public const string OutroSound = "sfx/Train/tg_outro";

    // authored in the scene
    public TrainObject? _trainObject;
    public LessonTrainStationObject? _stationObjectTemplate;
    public Transform[] _stationPositionPlaceholders = [];
    public Transform? _firstAnimalPlaceholder;
    public Transform? _secondAnimalPlaceholder;
    public List<LessonTrainAnimalObject> _availableAnimalTemplates = new();
    public Transform[] _inTrainPlaceholders = [];
    public LessonTrainOutro? _outroController;
    /// <summary>Seconds the game waits for the train to stop at a station before it treats it as stopped.</summary>
    public float _stopTimeout = 20f;
    /// <summary>How far apart the stations stand when the scene has fewer places than words.</summary>
    public float _stationStep = 16f;

    // run state
    private InteractiveObject[] _interactiveObjects = [];
    private LessonTrainStationObject? _stationObject;
    private List<LessonTrainAnimalObject> _usedAnimalTemplates = new();
    private Transform? _currentAnimalPlaceholder;
    private int _currentWordIndex = -1;
    private bool _trainStopped;
    private LessonTrainAnimalObject? _previousAnimalTemplate;
    private bool _gameFinished;
    private int _trainPlaceholderIndex;
    private AudioClip? _waitForTapSound;
    private bool _subscribed;
    private readonly List<LessonTrainStationObject> _stations = new();
    private Random _random = new();

    public LessonTrainStationObject? Station => _stationObject.Alive() ? _stationObject : null;
    public IReadOnlyList<LessonTrainStationObject> Stations => _stations;
    public int CurrentWordIndex => _currentWordIndex;
    public bool TrainStopped => _trainStopped;
    public bool GameFinished => _gameFinished;
    /// <summary>The closing dance has played.</summary>
    public bool OutroDone { get; private set; }
    public int SeatsTaken => _trainPlaceholderIndex;
    public IReadOnlyList<InteractiveObject> LessonObjects => _interactiveObjects;
    /// <summary>The animal templates drawn, in order.</summary>
    public List<LessonTrainAnimalObject> Drawn { get; } = new();
    /// <summary>Whether the box glows and waits for its tap now.</summary>
    public bool WaitsForBox { get; private set; }
    /// <summary>Draws the next animals with this generator (a seeded one repeats its draws).</summary>
    public void UseRandom(Random random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    protected override void Awake()
    {
        if (_trainObject != null && !_subscribed)
        {
            _trainObject.OnTrainStopped += OnTrainStopped;
            _subscribed = true;
        }
        _usedAnimalTemplates = new List<LessonTrainAnimalObject>();
        _currentAnimalPlaceholder = _secondAnimalPlaceholder;
        _availableAnimalTemplates.RemoveAll(t => t == null);
    }

    public void SetupLessonObjects(IReadOnlyList<InteractiveObject> objects)
    {
        _interactiveObjects = objects.ToArray();
        CheckCounts();
    }

    /// <summary>Logs what the scene lacks for the words (the game goes on with what there is).</summary>
    public void CheckCounts()
    {
        var words = _interactiveObjects.Length;
        if (_stationPositionPlaceholders.Length < words + 1)
            Log.Warning($"Train: {words} words but {_stationPositionPlaceholders.Length} station places; the last stations stand one step further each");
        if (_inTrainPlaceholders.Length < words)
            Log.Warning($"Train: {words} words but {_inTrainPlaceholders.Length} seats; the last animals stay on the platform");
        if (_availableAnimalTemplates.Count == 0)
            Log.Warning("Train: no animal templates; the boxes open empty");
    }

    public IEnumerator PlayIntro()
    {
        PlaySound(IntroSound);
        if (_trainObject != null) yield return _trainObject.ShowIntro();
    }

    /// <summary>The train leaves the station it stands at (hidden) for the next word's station.</summary>
    public IEnumerator StartTrainMove()
    {
        _trainStopped = false;
        var station = NewStation();
        if (_currentWordIndex >= 0 && _stationObject.Alive())
        {
            yield return _stationObject!.HideStation();
            _stationObject.GameObject.SetActive(false);
        }
        _stationObject = station;
        _trainObject?.StartTrainMove();
        _currentWordIndex++;
        if (station != null)
        {
            Place(station, _currentWordIndex);
            station.GameObject.SetActive(true);
            StartCoroutine(station.ShowStation(PictureOf(_currentWordIndex)));
        }
        EnableAnimalsInteraction(true);
    }

    /// <summary>The train has stopped; the box waits for the child's tap, glowing with its sound.</summary>
    public IEnumerator WaitForNextInteraction()
    {
        yield return WaitForStop();
        var station = Station;
        if (station?.Tappable == null)
        {
            Log.Warning("Train: the station has no box to tap; the word is asked at once");
            yield break;
        }
        WaitsForBox = true;
        _waitForTapSound = Context.PlayGameSound(GlowSound, true);
        yield return new WaitForTappableClick([station.Tappable], true);
        Context.Sound.StopSound(_waitForTapSound);
        // the tapped box stops glowing and takes no more taps while its word is asked
        station.EnableBoxInteraction(false);
        WaitsForBox = false;
    }

    /// <summary>The box lights up again for another tap (after an answer that was not the child's, so no shake).</summary>
    public void WaitForBoxAgain() => Station?.EnableBoxInteraction(true);

    public IEnumerator PlayFail()
    {
        PlaySound(FailSound);
        if (Station is { } station) yield return station.ShowFail();
    }

    /// <summary>The word passed: an animal is drawn, the box opens, and after a tap one animal goes onto the platform.</summary>
    public IEnumerator PlayWordPassAnimation()
    {
        var template = DrawAnimal();
        var station = Station;
        PlaySound(BoxOpenSound);
        if (station == null) yield break;
        yield return station.OpenBox(template);
        StartCoroutine(ShowAnimalsJump());
        yield return station.PlayTakeAnimal();
        if (station.CurrentAnimalTemplate is { } drawn && _currentAnimalPlaceholder != null)
        {
            var copy = Instantiate(drawn.GameObject, _currentAnimalPlaceholder);
            copy.SetActive(true);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.GetComponent<LessonTrainAnimalObject>()?.ShowStandOnTrain();
        }
        _currentAnimalPlaceholder = _currentAnimalPlaceholder == _secondAnimalPlaceholder ? _firstAnimalPlaceholder : _secondAnimalPlaceholder;
    }

    /// <summary>
    /// The next animal: each template once per cycle, in random order; a new cycle does not begin with the
    /// animal that ended the last one (unless it is the only one).
    /// </summary>
    public LessonTrainAnimalObject? DrawAnimal()
    {
        if (_availableAnimalTemplates.Count == 0)
        {
            _availableAnimalTemplates.AddRange(_usedAnimalTemplates);
            _usedAnimalTemplates.Clear();
        }
        if (_availableAnimalTemplates.Count == 0) return null;
        var index = _random.Next(_availableAnimalTemplates.Count);
        if (_availableAnimalTemplates[index] == _previousAnimalTemplate) index = (index + 1) % _availableAnimalTemplates.Count;
        var chosen = _availableAnimalTemplates[index];
        _previousAnimalTemplate = chosen;
        _availableAnimalTemplates.RemoveAt(index);
        _usedAnimalTemplates.Add(chosen);
        Drawn.Add(chosen);
        return chosen;
    }

    /// <summary>The platform animals jump along with the train; those with two jumps behind them take their seats.</summary>
    public IEnumerator ShowAnimalsJump()
    {
        var first = AnimalOn(_firstAnimalPlaceholder);
        var second = AnimalOn(_secondAnimalPlaceholder);
        first?.PlayJump();
        second?.PlayJump();
        if (_trainObject != null) yield return _trainObject.PlayAnimalJump();
        foreach (var animal in new[] { first, second })
        {
            if (animal == null || !animal.Alive() || !animal.InTrain) continue;
            if (_trainPlaceholderIndex < _inTrainPlaceholders.Length) animal.ShowInTrain(_inTrainPlaceholders[_trainPlaceholderIndex]);
            else Log.Warning("Train: no seat left for an animal; it stays on the platform");
            _trainPlaceholderIndex++;
        }
    }

    /// <summary>Every word done: the train drives to one more station, the last animals board, and they all dance.</summary>
    public IEnumerator PlayOutro()
    {
        var station = NewStation();
        _currentWordIndex++;
        if (_stationObject.Alive())
        {
            yield return _stationObject!.HideStation();
            _stationObject.GameObject.SetActive(false);
        }
        _stationObject = station;
        if (station != null)
        {
            Place(station, _currentWordIndex);
            station.GameObject.SetActive(true);
            station.ShowStationForOutro();
            // the train must stop here: the outro station's stop volume is on from the start
            if (station._triggerCollider != null) station._triggerCollider.Enabled = true;
        }
        _trainObject?.StartTrainMove();
        _gameFinished = true;
        _trainStopped = false;
        StartCoroutine(HideAnimalsOnTrainBeforeOutro());
        yield return WaitForStop();
        PlaySound(OutroSound);
        _trainObject?.ShowOutro();
        station?.PlayOutro();
        if (_outroController != null) yield return _outroController.PlayOutro();
        OutroDone = true;
    }

    public IEnumerator HideAnimalsOnTrainBeforeOutro()
    {
        yield return ShowAnimalsJump();
        yield return ShowAnimalsJump();
    }

    public void OnTrainStopped()
    {
        if (!_gameFinished)
        {
            Station?.EnableBoxInteraction(true);
            _trainStopped = true;
            EnableAnimalsInteraction(false);
        }
        else _trainStopped = true;
    }

    public void EnableAnimalsInteraction(bool enable)
    {
        AnimalOn(_firstAnimalPlaceholder)?.EnableInteraction(enable);
        AnimalOn(_secondAnimalPlaceholder)?.EnableInteraction(enable);
    }

    /// <summary>The animals standing on the platform now (first place, then second).</summary>
    public IEnumerable<LessonTrainAnimalObject> PlatformAnimals
        => new[] { AnimalOn(_firstAnimalPlaceholder), AnimalOn(_secondAnimalPlaceholder) }.Where(a => a != null)!;

    /// <summary>The animals in the seats, in seat order.</summary>
    public IEnumerable<LessonTrainAnimalObject> SeatedAnimals => _inTrainPlaceholders.Select(AnimalOn).Where(a => a != null)!;

    private static LessonTrainAnimalObject? AnimalOn(Transform? place)
        => place.Alive() ? place!.GameObject.GetComponentsInChildren<LessonTrainAnimalObject>(false).FirstOrDefault() : null;

    /// <summary>Waits until the train has stopped; a train that never reaches the volume is stopped after the bound.</summary>
    private IEnumerator WaitForStop()
    {
        var end = Time.RealtimeSinceStartup + _stopTimeout;
        while (!_trainStopped)
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("Train: the train did not stop at station " + _currentWordIndex + " within " + _stopTimeout + " s; it stops here");
                if (_trainObject != null) yield return _trainObject.ChangeTrainSpeed(AnimationCurve.Constant(0, 0.01f, 0));
                if (!_trainStopped) OnTrainStopped();
                break;
            }
            yield return null;
        }
    }

    private LessonTrainStationObject? NewStation()
    {
        if (_stationObjectTemplate == null)
        {
            Log.Warning("Train: no station template");
            return null;
        }
        var go = Instantiate(_stationObjectTemplate.GameObject, Transform);
        go.SetActive(false);
        var station = go.GetComponent<LessonTrainStationObject>();
        if (station != null) _stations.Add(station);
        return station;
    }

    private void Place(LessonTrainStationObject station, int index)
    {
        var t = station.Transform;
        if (index < _stationPositionPlaceholders.Length && _stationPositionPlaceholders[index] != null)
        {
            t.Position = _stationPositionPlaceholders[index].Position;
            t.Rotation = _stationPositionPlaceholders[index].Rotation;
        }
        else if (_stationPositionPlaceholders.Length > 0)
        {
            var last = _stationPositionPlaceholders[^1];
            t.Position = last.Position + new Vector3(_stationStep * (index - _stationPositionPlaceholders.Length + 1), 0, 0);
            t.Rotation = last.Rotation;
        }
    }

    /// <summary>Puts the word's piece on the current station's box, the size of its picture (the done piece puffs away there).</summary>
    public void PlaceWordAtBox(InteractiveObject piece)
    {
        if (Station?._boxPicture is not { } box || !piece.SceneObject.Alive()) return;
        var t = piece.SceneObject!.Transform;
        t.Position = box.Transform.Position + new Vector3(0, 0, -0.1f);
        var target = RendererUtils.GetTotalBoundsByRenderers(box.Transform, false).Size;
        var bounds = RendererUtils.GetTotalBoundsByRenderers(t, true);
        var size = MathF.Max(bounds.Size.X, bounds.Size.Y);
        var want = MathF.Max(target.X, target.Y);
        if (size > 0.01f && want > 0.01f) t.LocalScale *= want / size;
        bounds = RendererUtils.GetTotalBoundsByRenderers(t, true);
        t.Position += new Vector3(box.Transform.Position.X - bounds.Center.X, box.Transform.Position.Y - bounds.Center.Y, 0);
    }

    /// <summary>The word's picture: the sprite of the first sprite renderer of its scene object.</summary>
    private Sprite? PictureOf(int index)
    {
        if (index < 0 || index >= _interactiveObjects.Length) return null;
        var go = _interactiveObjects[index].SceneObject;
        return go.Alive() ? go!.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault()?.Sprite : null;
    }

    private void PlaySound(string path)
    {
        Context.PlayGameSound(path);
    }

    protected override void OnDestroy()
    {
        if (_trainObject.Alive() && _subscribed) _trainObject!.OnTrainStopped -= OnTrainStopped;
        if (_waitForTapSound != null) Context.Sound.StopSound(_waitForTapSound);
    }
}
