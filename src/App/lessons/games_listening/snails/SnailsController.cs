/*
 * Plays the snail game as coroutines that a caller runs one step at a time. AssignSnails has to
 * come before SpawnSnails, which looks up each word's copy in the assigned list. SetNewTask and
 * ShowBalloonAndSay then ask a word, and WaitUserInput takes one drag or tap and plays it out. An
 * answer ends in BigSnailReaction, whose result waits in a flag until GetTryIfWas takes it, and
 * ShakeSmallSnails prepares the garden for the next word. These steps share the snail-to-copy
 * dictionary, the last selected snail and the queue of free shell colours.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The snails' garden: it spawns a small snail per word on screen, asks a word through the big snail, waits
/// for a drag into the door or a tap on a small snail and then the door, lets the big snail react, and after
/// each word hides the snails and brings them back in shuffled colours with their words shuffled. The lesson
/// decides which word is asked and scores the answers.
/// </summary>
public class SnailsController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const float DELAY_FOR_SHAKE = 0.2f;
    public const float DELAY_FOR_START_LISTEN_MIN = 0.7f;
    public const float DELAY_FOR_START_LISTEN_MAX = 1.1f;
    public const float DELAY_FOR_LOL = 2.0f;
    public const string CHEAT_ALIAS = "Enable hint";
    public const string MissingCopyError = "Necessary snails minigame element not found";

    /// <summary>A scene object moved to an x position when the lesson has exactly three words.</summary>
    public sealed class SnailPreset
    {
        public GameObject? Snail;
        public float PosX;
    }

    /// <summary>Whether an answer was made since the last query, whether it was right, and where its points start.</summary>
    public readonly record struct TryResult(bool WasTry, bool Result, Vector3 Position);

    // authored
    public BigSnail? _bigSnail;
    public GameObject? _dragApplyZone;
    public float _minIdleTime = 10f;
    public float _maxIdleTime = 15f;
    public List<SnailPreset> _snailsPreset = new();
    public List<Transform> _smallSnailParents = new();
    public GameObject? _smallSnailTemplate;
    public List<Material> _snailsMaterials = new();
    public CameraStartupMovementSetup? _startupCameraSetup;
    public List<AnchoringPosition> _anchoredObjects = new();

    /// <summary>
    /// Colours free to be handed out. Awake fills it, GetNextMaterial takes from the front, and a
    /// colour comes back when its snail is respawned away or answers rightly.
    /// </summary>
    private readonly Queue<Material> _snailsMaterialsQueue = new();
    private InteractiveObject? _currentTaskObject;
    /// <summary>
    /// Set by BigSnailReaction and cleared by GetTryIfWas, so one answer is reported once.
    /// _tryResult only has meaning while this is true.
    /// </summary>
    private bool _wasTry;
    private bool _tryResult;
    [NonSerialized] public List<InteractiveObject> _objects = new();
    private readonly List<AlwaysTopDraggable> _draggables = new();
    /// <summary>
    /// Maps each snail to its word copy in the order of the places. The copy and the snail's
    /// AttachedWord must share a WordID, so code that moves words between snails has to change
    /// both.
    /// </summary>
    private readonly OrderedDictionary<SmallSnail, InteractiveObject> _snails = new();
    private bool _cheatsEnabled;
    private bool _cheatsAdded;

    public SmallSnail? LastClickedSnail { get; private set; }
    public InteractiveObject? LastClickedObject { get; private set; }
    public InteractiveObject? CurrentTaskObject => _currentTaskObject;
    /// <summary>The small snails on screen in their order, with the word copy each carries.</summary>
    public IReadOnlyList<KeyValuePair<SmallSnail, InteractiveObject>> Snails => _snails.ToList();
    public IReadOnlyCollection<Material> MaterialsQueue => _snailsMaterialsQueue;
    public IReadOnlyList<AlwaysTopDraggable> Draggables => _draggables;
    public bool CheatsEnabled => _cheatsEnabled;
    /// <summary>True while the controller waits for the child's touch.</summary>
    public bool IsWaitingForInput { get; private set; }
    /// <summary>Answers into the door in this run.</summary>
    public int Answers { get; private set; }

    /// <summary>The downloaded clip registered under the path, named after the path's file name.</summary>
    public static AudioClip? LoadAudioClip(LessonContext context, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var clip = context.Resources.GetResourceWithType<AudioClip>(path);
        if (clip == null)
        {
            Log.Warning("No loaded sound '" + path + "' for a snail");
            return null;
        }
        // The name is written onto the clip that the resources returned, so whoever holds the same
        // clip object sees it too.
        clip.Name = Path.GetFileNameWithoutExtension(path);
        return clip;
    }

    protected override void Awake()
    {
        if (Context.Debug) AddCheats();
        _snailsMaterialsQueue.Clear();
        foreach (var m in _snailsMaterials)
            if (m != null) _snailsMaterialsQueue.Enqueue(m);
        // The template stays hidden; SpawnSnails activates each instance itself once word, colour
        // and home are set.
        if (_smallSnailTemplate != null) _smallSnailTemplate.SetActive(false);
    }

    protected override void Start() => UpdateAnchoredPositions(GetComponentInChildren<Camera>() ?? Camera.Main);

    protected override void OnDestroy()
    {
        if (_cheatsAdded) RemoveCheats();
    }

    public void UpdateAnchoredPositions(Camera? camera)
    {
        if (camera == null) return;
        foreach (var anchored in _anchoredObjects)
            if (anchored.Alive()) anchored.UpdatePosition(camera);
    }

    /// <summary>Keeps the word copies; with exactly three, the three-word layout is used.</summary>
    public void AssignSnails(List<InteractiveObject> copies)
    {
        // The list is kept, not copied, so later changes the caller makes to it are seen by
        // SpawnSnails and ShakeSmallSnails.
        _objects = copies;
        if (copies.Count != 3) return;
        foreach (var preset in _snailsPreset)
            if (preset.Snail.Alive())
            {
                // Only x is replaced; height and depth stay as authored.
                var p = preset.Snail!.Transform.Position;
                preset.Snail.Transform.Position = new Vector3(preset.PosX, p.Y, p.Z);
            }
    }

    public IEnumerator WaitCameraSetup()
    {
        if (_startupCameraSetup.Alive()) yield return _startupCameraSetup!.WaitCameraSetup();
    }

    // ---- spawning

    public Material? GetNextMaterial() => _snailsMaterialsQueue.Count > 0 ? _snailsMaterialsQueue.Dequeue() : null;

    /// <summary>
    /// A small snail per word, on the positions in order. Returns false (after logging why) when a word has
    /// no copy to play with: the game cannot start.
    /// </summary>
    public bool SpawnSnails(IReadOnlyList<InteractiveObject> words)
    {
        // A respawn first gives back the colours of the old snails, otherwise the queue would run
        // dry after a few runs. The Contains check keeps a colour from being queued twice.
        foreach (var snail in _snails.Keys)
            if (snail.Alive())
            {
                // the colour of a snail that goes is free again
                if (snail.Material is { } colour && !_snailsMaterialsQueue.Contains(colour)) _snailsMaterialsQueue.Enqueue(colour);
                Destroy(snail.GameObject);
            }
        _snails.Clear();
        _draggables.Clear();
        if (_smallSnailTemplate == null)
        {
            Log.Error("The snails garden has no small snail template");
            return false;
        }
        // Too few places is logged but does not stop the game: with 5 words and 3 places the loop
        // below spawns 3 snails and the last 2 words get none.
        if (_smallSnailParents.Count < words.Count)
            Log.Error("The snails garden has " + _smallSnailParents.Count + " places for " + words.Count + " snails: " + (words.Count - _smallSnailParents.Count) + " words get none");
        if (_snailsMaterialsQueue.Count < Math.Min(words.Count, _smallSnailParents.Count))
            Log.Warning("The snails garden has " + _snailsMaterialsQueue.Count + " shell colours for " + words.Count + " snails: some keep the template's colour");
        if (_bigSnail != null && !_bigSnail._insideSnails.Any(w => w.Alive()))
            Log.Warning("The big snail has no inner snails: no little face shows in its windows and the points fly from the garden's middle");
        for (var i = 0; i < words.Count && i < _smallSnailParents.Count; i++)
        {
            var word = words[i];
            // The snail says the lesson's word, while the dictionary keeps the copy with the same
            // WordID; answers are judged by the copy. A false return here can leave the snails of
            // earlier words already spawned.
            var copy = _objects.FirstOrDefault(o => o.WordID == word.WordID);
            if (copy == null)
            {
                Log.Error(MissingCopyError + " (word " + word.WordID + ")");
                return false;
            }
            var home = _smallSnailParents[i];
            var go = Instantiate(_smallSnailTemplate, home);
            var snail = go.GetComponent<SmallSnail>();
            if (snail == null)
            {
                Log.Error("The small snail template has no SmallSnail");
                Destroy(go);
                return false;
            }
            snail.AttachedWord = word;
            if (GetNextMaterial() is { } material) snail.Material = material;
            // The home is set while the copy is still being prepared, because flights back and
            // ShowInStartPlace return the snail to this transform.
            snail.SetParentTransform(home);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            if (go.GetComponent<AlwaysTopDraggable>() is { } draggable)
            {
                draggable.DragApplyZone = _dragApplyZone;
                // Dragging starts switched off, and WaitUserInput switches it off again each time
                // its wait ends.
                draggable.UserInteractionEnabled = false;
                _draggables.Add(draggable);
            }
            go.SetActive(true);
            snail._enableCheat = false;
            _snails[snail] = copy;
        }
        // Names follow the places and the shuffle moves only words, so SmallSnail_1 stays at the
        // first place whichever word it ends up with.
        NameSnails();
        ShakeSnailsDictionary();
        return true;
    }

    /// <summary>
    /// The snails in the garden are named SmallSnail_1, _2, ... from the first place on, again whenever one
    /// goes, so the first snail always answers to the same name (scripted runs and the log use it).
    /// </summary>
    private void NameSnails()
    {
        var k = 0;
        foreach (var snail in LiveSnails) snail.GameObject.Name = "SmallSnail_" + ++k;
    }

    /// <summary>
    /// Sattolo's shuffle of the words over the snails: one cycle, so with two or more snails no snail keeps
    /// its word; colours and places stay.
    /// </summary>
    public void ShakeSnailsDictionary() => ShakeSnailsDictionary(Context.Random);

    public void ShakeSnailsDictionary(Random random)
    {
        // The keys are copied to an array because the loop writes to the dictionary while it walks
        // over the snails.
        var snails = _snails.Keys.ToArray();
        var n = snails.Length;
        for (var i = 0; i <= n - 2; i++)
        {
            // The partner always comes from later in the array, never i itself. With words A, B,
            // C: i = 0 may pick j = 1, giving B, A, C; i = 1 can only pick j = 2, giving B, C, A,
            // so all three have moved. Allowing j = i would let a snail keep its word. With no
            // snails or one the loop does not run.
            var j = random.Next(i + 1, n);
            (_snails[snails[i]], _snails[snails[j]]) = (_snails[snails[j]], _snails[snails[i]]);
            (snails[i].AttachedWord, snails[j].AttachedWord) = (snails[j].AttachedWord, snails[i].AttachedWord);
        }
    }

    /// <summary>An empty hook: the snail of a word that leaves goes in <see cref="ShakeSmallSnails"/>.</summary>
    public void RemoveSnail(InteractiveObject word) { }

    // ---- asking

    public void SetNewTask(InteractiveObject word)
    {
        _currentTaskObject = word;
        if (_bigSnail != null) _bigSnail._lastSelectedObject = word;
    }

    public TryResult GetTryIfWas()
    {
        if (!_wasTry) return new TryResult(false, false, Vector3.Zero);
        // Reading the answer consumes it, so a second query before the next answer reports no try.
        // The position is read from the big snail now, not stored at the time of the answer.
        _wasTry = false;
        return new TryResult(true, _tryResult, _bigSnail?.LastEnabledWinFacePos ?? Vector3.Zero);
    }

    public float GetIdleHintTime()
    {
        // A maximum below the minimum is raised to it, so the range is never negative. With 10 and
        // 15 a draw of 0.5 gives 12.5 seconds; with 10 and 8 the result is 10.
        var (min, max) = (_minIdleTime, MathF.Max(_minIdleTime, _maxIdleTime));
        return min + (float)Context.Random.NextDouble() * (max - min);
    }

    public void HintBlink() => _bigSnail?.HintBlink();

    public IEnumerator PlayIndtroWithDelay()
    {
        if (_bigSnail != null) yield return _bigSnail.PlayIndtroWithDelay();
    }

    /// <summary>
    /// The list is a snapshot, so callers can loop over it, even across yields, while the
    /// dictionary changes. It checks for destroyed snails only when taken, so a loop that yields
    /// has to check again.
    /// </summary>
    private IEnumerable<SmallSnail> LiveSnails => _snails.Keys.Where(s => s.Alive()).ToList();

    public void StartSmallSnailsListen()
    {
        foreach (var snail in LiveSnails) snail.StartListenTask();
    }

    public IEnumerator StopSmallSnailsListen()
    {
        var random = Context.Random;
        var longest = 0f;
        foreach (var snail in LiveSnails)
        {
            var delay = DELAY_FOR_START_LISTEN_MIN + (float)random.NextDouble() * (DELAY_FOR_START_LISTEN_MAX - DELAY_FOR_START_LISTEN_MIN);
            // The snails look away independently, each after its own delay of 0.7 to 1.1 seconds,
            // and this coroutine lasts as long as the longest. Delays of 0.8 and 1.05 make it wait
            // 1.05 seconds, not their sum.
            longest = MathF.Max(longest, delay);
            StartCoroutine(snail.StopListenTask(delay));
        }
        if (longest > 0) yield return new WaitForSeconds(longest);
    }

    public IEnumerator ShowBalloonAndSay()
    {
        // The small snails look up before the door opens and the word is said, and are told to
        // stop only when the big snail has finished.
        StartSmallSnailsListen();
        if (_bigSnail == null) yield break;
        _bigSnail.OpenDoor();
        yield return _bigSnail.ShowBalloonAndSay();
        yield return StopSmallSnailsListen();
    }

    // ---- input

    public IEnumerator WaitUserInput()
    {
        // Destroyed snails and missing tappables are left out, so both waits are built only from
        // what can be touched now.
        var taps = LiveSnails.Select(s => s.Tappable).Where(t => t.Alive()).Cast<Tappable>().ToList();
        if (_bigSnail?.Tappable is { } big) taps.Add(big);
        if (_bigSnail?.DoorTappable is { } door) taps.Add(door);
        var drag = new WaitForDragApply(_draggables.Where(d => d.Alive()));
        var tap = new WaitForTappableClick(taps, true);
        SubscribingDraggables();
        IsWaitingForInput = true;
        try
        {
            yield return new WaitSome(drag, tap);
        }
        finally
        {
            // This cleanup runs before the drag or tap is handled, so the handlers are detached
            // and dragging is off while the reaction plays. Without the unsubscribe, the next wait
            // would add the handlers a second time and each event would fire twice.
            IsWaitingForInput = false;
            UnSubscribingDraggables();
            foreach (var d in _draggables)
                if (d.Alive()) d.UserInteractionEnabled = false;
            // Whichever wait did not finish is cancelled, so it does not linger into the next
            // round.
            if (!drag.IsDone) drag.Cancel();
            if (!tap.IsDone) tap.Cancel();
        }
        // A finished drag takes precedence if both waits are done. In the log, "fail" is a snail
        // dropped outside the door and "epic fail" is a drag that ended with no draggable, which
        // HandlingDrag ignores.
        if (drag.IsDone)
        {
            Log.Info(drag.Success ? "succes" : drag.Current != null ? "fail" : "epic fail");
            yield return HandlingDrag(drag.Success, drag.Current);
        }
        else if (tap.IsDone) yield return HandlingClick(tap.Current);
    }

    private void SubscribingDraggables()
    {
        foreach (var d in _draggables)
            if (d.Alive())
            {
                d.OnStartDrag += OnStartDrag;
                d.OnFinishDrag += OnFinishDrag;
                d.PointerDown += OnPointerDown;
                d.PointerUp += OnPointerUp;
            }
    }

    private void UnSubscribingDraggables()
    {
        foreach (var d in _draggables)
            if (d.Alive())
            {
                d.OnStartDrag -= OnStartDrag;
                d.OnFinishDrag -= OnFinishDrag;
                d.PointerDown -= OnPointerDown;
                d.PointerUp -= OnPointerUp;
            }
    }

    private SmallSnail? SnailOf(Component? c) => c != null ? c.GetComponent<SmallSnail>() : null;

    private void Select(SmallSnail snail)
    {
        LastClickedSnail = snail;
        // A snail that is not in the dictionary gives a null copy, which TaskMatchesSelection
        // counts as a wrong answer.
        LastClickedObject = _snails.TryGetValue(snail, out var copy) ? copy : null;
    }

    private void OnPointerDown(Draggable d)
    {
        if (SnailOf(d) is not { } snail) return;
        // The word starts on the press, before it is known whether a tap or a drag follows.
        // HandlingClick relies on this: it only plays the animation for what is left of the word.
        snail.PlayAttachedWordWithoutAnimation();
        Select(snail);
        DeactivateSmallSnails();
    }

    /// <summary>
    /// The press switched off every snail's active state; the release gives it back to the touched
    /// one alone.
    /// </summary>
    private void OnPointerUp(Draggable d) => SnailOf(d)?.ActiveState(true);
    private void OnStartDrag(Draggable d) => SnailOf(d)?.StartDrag();
    private void OnFinishDrag(Draggable d) => SnailOf(d)?.EndDrag();

    public void DeactivateSmallSnails()
    {
        foreach (var snail in LiveSnails) snail.ActiveState(false);
    }

    /// <summary>
    /// Words are compared by WordID, because the task and the selected copy can be different
    /// objects for the same word. A missing task or selection counts as no match.
    /// </summary>
    private bool TaskMatchesSelection => _currentTaskObject != null && LastClickedObject != null && _currentTaskObject.WordID == LastClickedObject.WordID;

    public IEnumerator HandlingClick(Tappable? tappable)
    {
        if (tappable == null || _bigSnail == null) yield break;
        // A tap has three meanings, tried in order: a small snail is selected and says its word,
        // the door sends in the selected snail, and the big snail, or the door with nothing
        // selected, repeats the task.
        var small = LiveSnails.FirstOrDefault(s => s.Tappable == tappable);
        if (small != null)
        {
            Log.Info("HandlingClick on small snaiol");
            DeactivateSmallSnails();
            small.ActiveState(true);
            Select(small);
            _bigSnail.StartListen();
            // This returns early if less than SmallSnail.MinSayingTime of the word is left, so a
            // long press may end with no saying animation.
            yield return small.PlaySelfListenAnimation();
            _bigSnail.StopListen();
            yield break;
        }
        var isDoor = tappable.GameObject.CompareTag(Draggable.DRAG_APPLY_ZONE_TAG);
        // The selection comes from an earlier WaitUserInput call and is kept between calls, which
        // is what lets a tap on a snail and a tap on the door form one answer.
        if (isDoor && LastClickedSnail.Alive() && _bigSnail.PointInDoor != null)
        {
            var snail = LastClickedSnail!;
            yield return _bigSnail.HideBalloon();
            _bigSnail.LookToFlight();
            snail.StartFly();
            snail.ActiveState(false);
            // The last argument makes the snail start coming down half way. Over 7.5 units the
            // flight takes 7.5 / 15 = 0.5 seconds, so the descent starts at 0.25.
            yield return snail.GoToPoint(_bigSnail.PointInDoor, _bigSnail.PointForFlyInDoor, true);
            _bigSnail.EndLooking();
            snail.EndFly();
            _bigSnail.CloseDoor();
            yield return BigSnailReaction(TaskMatchesSelection);
            // Cleared only after the reaction, which still needs the selected snail for its colour
            // and to leave it out of the laughing.
            LastClickedSnail = null;
            LastClickedObject = null;
            yield break;
        }
        if (tappable == _bigSnail.Tappable || isDoor)
        {
            DeactivateSmallSnails();
            StartSmallSnailsListen();
            yield return _bigSnail.RepeatTask();
            yield return StopSmallSnailsListen();
        }
    }

    public IEnumerator HandlingDrag(bool success, Draggable? draggable)
    {
        if (SnailOf(draggable) is not { } snail || _bigSnail == null) yield break;
        DeactivateSmallSnails();
        Select(snail);
        if (success && _bigSnail.PointInDoor != null)
        {
            // Started without waiting, unlike in the tap path, so a dropped snail goes into the
            // door while the balloon is still hiding.
            StartCoroutine(_bigSnail.HideBalloon());
            yield return snail.GoToPoint(_bigSnail.PointInDoor, null, false);
            yield return snail.WaitingDrop();
            _bigSnail.EndLooking();
            snail.DropToLift();
            _bigSnail.CloseDoor();
            yield return BigSnailReaction(TaskMatchesSelection);
            LastClickedSnail = null;
            LastClickedObject = null;
            yield break;
        }
        var started = Time.TimeSinceStart;
        var here = snail.Transform.Position;
        // The control point keeps the x of the drop and takes the height of the home. Dropped at
        // (4, 1) with a home at (-2, 5), the snail flies back by way of (4, 5).
        yield return snail.GoToStartPosition(new Vector3(here.X, snail.StartPos.Y, here.Z), false);
        // The snail can be destroyed during the flight, so it is checked before it is used again.
        if (!snail.Alive()) yield break;
        yield return snail.WaitingDrop();
        Log.Info("Dropping time = " + (Time.TimeSinceStart - started));
        // After a missed drop the snail is active and still selected, so a tap on the door can
        // send it in. No answer has been recorded.
        snail.ActiveState(true);
    }

    public IEnumerator BigSnailReaction(bool result)
    {
        // The answer is recorded before any animation, so GetTryIfWas can already report it while
        // the big snail is still reacting. Answers counts right and wrong ones alike.
        _wasTry = true;
        _tryResult = result;
        Answers++;
        if (_bigSnail == null) yield break;
        yield return _bigSnail.LetInSmallSnail(result);
        if (result)
        {
            // The old colour goes to the back before the next is taken from the front. With red
            // and green queued and a blue snail, red is handed out and green, blue remain; with an
            // empty queue the snail's own colour comes straight back.
            if (LastClickedSnail.Alive() && LastClickedSnail!.Material is { } colour) _snailsMaterialsQueue.Enqueue(colour);
            yield return _bigSnail.ReturnSnailAfterSuccess(GetNextMaterial());
            yield break;
        }
        yield return _bigSnail.ReturnSnail();
        foreach (var snail in LiveSnails)
            if (snail != LastClickedSnail) snail.Laughs();
        yield return new WaitForSeconds(DELAY_FOR_LOL);
        // The word is asked again only while its Attepts is at most 1; this method reads that
        // count and does not change it.
        if (_currentTaskObject != null && _currentTaskObject.Attepts <= 1) yield return ShowBalloonAndSay();
    }

    // ---- after a word

    /// <summary>
    /// The queued word (when one is given) takes the answered word's snail; every snail hides and comes back
    /// 0.2 s after the one before in a colour drawn from theirs; the answered word's snail goes for good
    /// unless it was the last word; then the words are shuffled among the snails.
    /// </summary>
    public IEnumerator ShakeSmallSnails(InteractiveObject? newWord, bool lastWord)
    {
        // Read once at the start, so the task must still be the answered word when this is called;
        // a SetNewTask during the animations no longer changes which snail leaves.
        var taskId = _currentTaskObject?.WordID;
        if (newWord != null)
        {
            var copy = _objects.FirstOrDefault(o => o.WordID == newWord.WordID);
            Log.Info("The next word's copy: " + (copy?.WordID ?? "none"));
            var carrier = _snails.Keys.FirstOrDefault(s => s.AttachedWord?.WordID == taskId);
            if (carrier == null || copy == null) Log.Error("snail not found!");
            else
            {
                // Once the carrier has the new word, no snail matches taskId below, so none is
                // removed and the number of snails stays the same. Without a new word the carrier
                // keeps its word and is the one to go.
                carrier.AttachedWord = newWord;
                Log.Info("The snail now carries " + newWord.title);
                _snails[carrier] = copy;
            }
        }
        var snails = LiveSnails.ToList();
        // The colours are gathered before any snail changes, because ShowInStartPlace repaints
        // snails while this loop is still running.
        var pool = snails.Select(s => s.Material).ToList();
        var random = Context.Random;
        SmallSnail? removed = null;
        Coroutine? last = null;
        foreach (var snail in snails)
        {
            Material? drawn = null;
            if (pool.Count > 0)
            {
                // Each colour is taken out of the pool once drawn, so three snails in red, green
                // and blue come back in those same three colours. A snail may draw its own colour
                // again.
                var k = random.Next(pool.Count);
                drawn = pool[k];
                pool.RemoveAt(k);
            }
            yield return new WaitForSeconds(DELAY_FOR_SHAKE);
            if (!snail.Alive()) continue;
            // At most one snail is removed, and none after the last word.
            var remove = removed == null && !lastWord && snail.AttachedWord?.WordID == taskId;
            if (remove) removed = snail;
            last = StartCoroutine(snail.ShowInStartPlace(drawn, remove));
        }
        // The leaving snail is still alive while it plays its hide animation, so the Alive check
        // alone would keep it; it is matched by its object as well.
        _draggables.RemoveAll(d => !d.Alive() || (removed != null && d.GameObject == removed.GameObject));
        if (removed != null)
        {
            _snails.Remove(removed);
            // The new name keeps the leaving snail from sharing a numbered name with one that
            // NameSnails renumbers next.
            removed.GameObject.Name = "SmallSnail_leaving";
        }
        NameSnails();
        if (last != null)
            while (last.IsRunning) yield return null;
        // The words change hands only after the wait for the last snail started, so the shuffle
        // comes once that one has finished its animation.
        ShakeSnailsDictionary();
    }

    public IEnumerator HideOutAnimation()
    {
        // All small snails are told to hide at once; only the big snail's exit is waited for.
        foreach (var snail in LiveSnails) snail.Hide();
        if (_bigSnail != null) yield return _bigSnail.HideOut();
    }

    // ---- debug hint

    public void AddCheats()
    {
        CheatsManager.RegisterToggle(CHEAT_ALIAS, CheatGetter, CheatSetter, Key.F9);
        // Remembered so that OnDestroy unregisters the toggle only if this controller registered
        // it.
        _cheatsAdded = true;
    }

    public void RemoveCheats()
    {
        CheatsManager.Unregister(CHEAT_ALIAS);
        _cheatsAdded = false;
    }

    public bool CheatGetter() => _cheatsEnabled;

    public void CheatSetter(bool value)
    {
        _cheatsEnabled = value;
        UpdateCheatCaptions(value);
    }

    public void UpdateCheatCaptions(bool enabled)
    {
        // This only switches the captions on or off. Each snail refreshes its own text every
        // frame, so a shown caption follows the word through later shuffles.
        foreach (var snail in LiveSnails) snail.ToogleCheatCaption(enabled);
    }
}
