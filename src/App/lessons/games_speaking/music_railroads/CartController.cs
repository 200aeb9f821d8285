using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The music train: the main tune and the instrument stems (each playing silently from the start, so a
/// chosen instrument comes in on the beat), the three carts (green horn, orange tambourine, blue drum), the
/// start choice and the five icon rounds in which the child brings in instruments and moves the train from
/// track to track.
/// </summary>
public class CartController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string TopName = "top";
    public const string MidName = "mid";
    public const string BotName = "bot";
    public const string TapTrigger = "tap";
    public const string ShowImmediatelyTrigger = "show_im";
    /// <summary>Icon rounds after the start choice.</summary>
    public const int Rounds = 5;
    /// <summary>Copies of each stem, a third of a second apart.</summary>
    public const int StemCopies = 3;
    /// <summary>The start delays of the stem copies, in samples at <see cref="DelayRate"/> per second.</summary>
    public static readonly int[] StemDelays = [0, 14700, 29400];
    public const int DelayRate = 44100;
    public const float CartSpacing = 3.3f;

    /// <summary>The instrument a target's name chooses, and the height of the train's track.</summary>
    public enum Instrument { None, Horn, Tambourine, Drum }

    public static (Instrument Instrument, float RowY) ByName(string? name) => name switch
    {
        TopName => (Instrument.Horn, 0.8f),
        MidName => (Instrument.Tambourine, -1f),
        BotName => (Instrument.Drum, -2.9f),
        _ => (Instrument.None, -1f),
    };

    // authored
    public List<Tappable> _startTppable = new();
    public Transform? _cartGreenTransform;
    public Transform? _cartOrangeTransform;
    public Transform? _cartBlueTransform;
    public RailroadMover? _railroadMover;
    public float _deleyBetween = 5f;
    public AnimationCurve _curvePosY = AnimationCurve.Constant(0, 1, 1);
    public AnimationCurve _curveRotZ = AnimationCurve.Constant(0, 1, 0);
    public AudioClip? _mainClip;
    public AudioClip? _drumClip1;
    public AudioClip? _hornClip1;
    public AudioClip? _tambClip1;
    /// <summary>The built-in sound of a cart joining the train (none when empty).</summary>
    public string _cartJoinSound = "";

    // run state
    private Transform?[] _cartMovedTransforms = new Transform?[3];
    private GameObject? _audioChannelsRoot;
    private AudioSource? _mainTheme;
    private List<AudioSource> _drumSources = new();
    private List<AudioSource> _hornSources = new();
    private List<AudioSource> _tambSources = new();
    private int _drumSoundCount;
    private int _hornSoundCount;
    private int _tambSoundCount;
    private Coroutine? _positioning;
    private Coroutine? _moving;
    private bool _onTrack;

    public IReadOnlyList<Transform?> Train => _cartMovedTransforms;
    public AudioSource? MainTheme => _mainTheme;
    public IReadOnlyList<AudioSource> DrumSources => _drumSources;
    public IReadOnlyList<AudioSource> HornSources => _hornSources;
    public IReadOnlyList<AudioSource> TambSources => _tambSources;
    public GameObject? AudioChannelsRoot => _audioChannelsRoot;
    /// <summary>Icon rounds whose tap has been taken.</summary>
    public int RoundsPlayed { get; private set; }
    /// <summary>Whether the child has chosen the first cart.</summary>
    public bool Started { get; private set; }
    /// <summary>Whether the icons of a round wait for a tap.</summary>
    public bool WaitingForIcon { get; private set; }

    public int Count(Instrument instrument) => instrument switch
    {
        Instrument.Horn => _hornSoundCount,
        Instrument.Tambourine => _tambSoundCount,
        Instrument.Drum => _drumSoundCount,
        _ => 0,
    };

    public Transform? CartOf(Instrument instrument) => instrument switch
    {
        Instrument.Horn => _cartGreenTransform,
        Instrument.Tambourine => _cartOrangeTransform,
        Instrument.Drum => _cartBlueTransform,
        _ => null,
    };

    private List<AudioSource> SourcesOf(Instrument instrument) => instrument switch
    {
        Instrument.Horn => _hornSources,
        Instrument.Tambourine => _tambSources,
        Instrument.Drum => _drumSources,
        _ => new List<AudioSource>(),
    };

    private IEnumerable<Transform> Carts => new[] { _cartGreenTransform, _cartOrangeTransform, _cartBlueTransform }.Where(c => c.Alive()).Select(c => c!);

    // ---- music

    /// <summary>The main tune audible at once; three silent copies of every stem, a third of a second apart.</summary>
    public void StartMusic()
    {
        StopMusic();
        _audioChannelsRoot = new GameObject("audio_channels_root");
        _audioChannelsRoot.Transform.SetParent(Transform, false);
        _mainTheme = CreateAudioSource(_mainClip, 0);
        _mainTheme.Volume = 1;
        _drumSources = new List<AudioSource>();
        _hornSources = new List<AudioSource>();
        _tambSources = new List<AudioSource>();
        foreach (var delay in StemDelays)
        {
            _drumSources.Add(CreateAudioSource(_drumClip1, delay));
            _hornSources.Add(CreateAudioSource(_hornClip1, delay));
            _tambSources.Add(CreateAudioSource(_tambClip1, delay));
        }
        _drumSoundCount = _hornSoundCount = _tambSoundCount = 0;
    }

    /// <summary>A looping source of the clip under the music root, silent, started after <paramref name="delay"/> samples.</summary>
    public AudioSource CreateAudioSource(AudioClip? clip, int delay)
    {
        var go = new GameObject("clip");
        go.Transform.SetParent(_audioChannelsRoot?.Transform ?? Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0;
        if (clip == null) Log.Warning("Music railroads: a music source has no clip");
        else source.PlayDelayed((float)delay / DelayRate);
        return source;
    }

    /// <summary>Stops the music and forgets its sources (a new run starts them again).</summary>
    public void StopMusic()
    {
        if (_audioChannelsRoot.Alive()) Destroy(_audioChannelsRoot!);
        _audioChannelsRoot = null;
        _mainTheme = null;
    }

    /// <summary>Makes the next silent copy of the instrument's stem audible (none left: nothing) and counts the choice.</summary>
    private int RaiseInstrument(Instrument instrument)
    {
        var count = Count(instrument);
        var sources = SourcesOf(instrument);
        if (count < sources.Count && sources[count].Alive()) sources[count].Volume = 1;
        switch (instrument)
        {
            case Instrument.Horn: _hornSoundCount++; break;
            case Instrument.Tambourine: _tambSoundCount++; break;
            case Instrument.Drum: _drumSoundCount++; break;
        }
        return count;
    }

    // ---- the ride

    /// <summary>Starts placing the carts on the track and finds the railroad's ends.</summary>
    public void Init()
    {
        _cartMovedTransforms = new Transform?[3];
        _onTrack = false;
        if (_railroadMover != null)
        {
            // the carts also follow each scroll step at once: at a low frame rate a step is long, and carts
            // placed only at the frame's end would be drawn a step behind their track
            _railroadMover.Moved -= PlaceTrain;
            _railroadMover.Moved += PlaceTrain;
        }
        RoundsPlayed = 0;
        Started = false;
        if (_positioning != null) StopCoroutine(_positioning);
        _positioning = StartCoroutine(SetPosition());
        if (_railroadMover != null) _railroadMover.Init();
        else Log.Error("Music railroads: the scene has no railroad");
    }

    /// <summary>Each frame's end: once the first cart is on its tile, every cart of the train follows the track's shape.</summary>
    public IEnumerator SetPosition()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var first = _cartMovedTransforms[0];
            if (first.Alive() && _railroadMover != null && _railroadMover.GetPercentOfPart(first!.Position) >= 0) break;
        }
        _onTrack = true;
        while (true)
        {
            PlaceTrain();
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Every cart of the train that is set and shown follows the track (once the first is on it).</summary>
    private void PlaceTrain()
    {
        if (!_onTrack) return;
        foreach (var cart in _cartMovedTransforms)
            if (cart.Alive() && cart!.GameObject.ActiveInHierarchy) SetCartTransform(cart);
    }

    /// <summary>Lifts and tilts the cart by the track's shape where it stands on its tile.</summary>
    public void SetCartTransform(Transform cart)
    {
        if (_railroadMover == null) return;
        var f = Math.Clamp(_railroadMover.GetPercentOfPart(cart.Position), 0f, 1f);
        var p = cart.LocalPosition;
        cart.LocalPosition = new Vector3(p.X, _curvePosY.Evaluate(f), p.Z);
        cart.LocalAngle = _curveRotZ.Evaluate(f);
    }

    /// <summary>The start choice, the railroad set rolling, then the icon rounds.</summary>
    public IEnumerator Go()
    {
        foreach (var cart in Carts) AnimatorOf(cart)?.SetTrigger(TapTrigger);
        var start = new WaitForTappableClick(_startTppable, true);
        yield return start;
        foreach (var t in _startTppable)
            if (t.Alive()) t.GameObject.SetActive(false);
        var (instrument, rowY) = ByName(start.Current?.GameObject.Name);
        if (instrument == Instrument.None)
        {
            // the train needs a first cart: a start target of another name takes the middle one, silently
            Log.Warning("Music railroads: the start target '" + start.Current?.GameObject.Name + "' names no instrument; the orange cart starts");
            _cartMovedTransforms[0] = _cartOrangeTransform;
        }
        else
        {
            RaiseInstrument(instrument);
            _cartMovedTransforms[0] = CartOf(instrument);
        }
        Started = true;
        var selected = _cartMovedTransforms[0];
        if (selected.Alive())
        {
            var others = Carts.Where(c => c != selected).ToList();
            yield return SetStartCartPosition(selected!, rowY, others.ElementAtOrDefault(0), others.ElementAtOrDefault(1));
        }
        else Log.Error("Music railroads: the scene has no cart for the start choice");
        if (_railroadMover != null)
        {
            if (_moving != null) StopCoroutine(_moving);
            _moving = _railroadMover.StartCoroutine(_railroadMover.Move());
        }
        for (var i = 0; i < Rounds; i++) yield return WaitForNextIcon();
    }

    /// <summary>How far left of the station the two carts not chosen roll, out of the view before they hide.</summary>
    public const float RollAwayDistance = 10f;

    /// <summary>
    /// 20 frames: the chosen cart rolls into the train's first place, the other two roll away to the left, each
    /// on its own track (the train they stand in moves to the chosen track meanwhile), and hide.
    /// </summary>
    public IEnumerator SetStartCartPosition(Transform selectedCart, float parentY, Transform? unusedCart1, Transform? unusedCart2)
    {
        var parent = selectedCart.Parent;
        var selectedStart = selectedCart.LocalPosition;
        var start1 = unusedCart1?.LocalPosition ?? Vector3.Zero;
        var start2 = unusedCart2?.LocalPosition ?? Vector3.Zero;
        // the train's place moves straight, so straight moves against it keep the carts level and send them left
        var parentMove = TrainPlace(1, parentY) - TrainPlace(0, parentY);
        var away1 = start1 - parentMove - new Vector3(RollAwayDistance, 0, 0);
        var away2 = start2 - parentMove - new Vector3(RollAwayDistance, 0, 0);
        for (var t = 0f; t < 1f; t += 0.05f)
        {
            selectedCart.LocalPosition = Vector3.Lerp(selectedStart, new Vector3(0, 1, 0), t);
            if (unusedCart1 != null) unusedCart1.LocalPosition = Vector3.Lerp(start1, away1, t);
            if (unusedCart2 != null) unusedCart2.LocalPosition = Vector3.Lerp(start2, away2, t);
            if (parent != null) parent.LocalPosition = TrainPlace(t, parentY);
            yield return null;
        }
        // the last step lands the cart in its place and the train on its track (the steps end at t = 0.95)
        selectedCart.LocalPosition = new Vector3(0, 1, 0);
        if (parent != null) parent.LocalPosition = TrainPlace(1, parentY);
        foreach (var cart in new[] { unusedCart1, unusedCart2 })
        {
            if (cart == null) continue;
            cart.GameObject.SetActive(false);
            cart.LocalPosition = selectedCart.LocalPosition;
        }
    }

    /// <summary>Where the train stands on its way in at step <paramref name="t"/> (0 to 1) towards the track at that height.</summary>
    public static Vector3 TrainPlace(float t, float parentY) => new(7.8f - 3.6f * t, -1 + (parentY + 1) * t, 0);

    /// <summary>Seconds a round waits for its icons to ride into view before it takes taps on them anyway.</summary>
    public const float IconsInViewBound = 20f;

    /// <summary>Whether the icon's centre is inside the camera's view, half a unit in from its sides.</summary>
    public static bool InView(Tappable icon)
    {
        if (Camera.Main is not { } camera || !icon.Alive()) return true;
        var view = camera.ViewBounds;
        var p = icon.Transform.Position;
        return p.X > view.Min.X + 0.5f && p.X < view.Max.X - 0.5f && p.Y > view.Min.Y && p.Y < view.Max.Y;
    }

    /// <summary>One round: a pause, the icons on the rightmost tile riding into view, a tap: the instrument comes in and the train changes track.</summary>
    public IEnumerator WaitForNextIcon()
    {
        yield return new WaitForSeconds(_deleyBetween);
        var icons = _railroadMover?.EnableNextIcons() ?? new List<Tappable>();
        if (icons.Count == 0)
        {
            // nothing to tap would hold the game for ever: the round passes
            Log.Error("Music railroads: the rightmost tile has no icons; the round is skipped");
            RoundsPlayed++;
            yield break;
        }
        // the icons ride in on the rightmost tile: they take taps once they are in view (a still railroad does not hold the round)
        for (var waited = 0f; !icons.All(InView) && waited < IconsInViewBound; waited += Time.DeltaTime) yield return null;
        WaitingForIcon = true;
        var tap = new WaitForTappableClick(icons, true);
        yield return tap;
        WaitingForIcon = false;
        _railroadMover?.HideIcons();
        var (instrument, rowY) = ByName(tap.Current?.GameObject.Name);
        if (instrument != Instrument.None)
        {
            var cart = CartOf(instrument);
            var before = RaiseInstrument(instrument);
            if (cart.Alive())
            {
                if (before > 0) AnimatorOf(cart!)?.SetTrigger(TapTrigger);
                else StartCoroutine(ShowCart(cart!, Carts.Count(c => c != cart && c.GameObject.ActiveSelf)));
            }
        }
        RoundsPlayed++;
        StartCoroutine(SetCartsParentPos(rowY));
    }

    /// <summary>The cart joins the train at that place: it pops in and rolls to its place behind the others (10 frames).</summary>
    public IEnumerator ShowCart(Transform cart, int place)
    {
        if (place >= 0 && place < _cartMovedTransforms.Length) _cartMovedTransforms[place] = cart;
        cart.GameObject.SetActive(true);
        if (!string.IsNullOrEmpty(_cartJoinSound)) Context.Sound.PlaySound(_cartJoinSound, false, null);
        yield return null;
        AnimatorOf(cart)?.SetTrigger(ShowImmediatelyTrigger);
        Log.Info("Set trigger show_im in " + cart.GameObject.Name + " cart");
        var target = new Vector3(-CartSpacing * place, 1, 0);
        for (var t = 0f; t < 1f; t += 0.1f)
        {
            cart.LocalPosition = Vector3.Lerp(Vector3.Zero, target, t);
            yield return null;
        }
        cart.LocalPosition = target; // its place exactly, 3.3 behind the one before
    }

    /// <summary>The train slides to the track at that height (20 frames); nothing before it has a first cart.</summary>
    public IEnumerator SetCartsParentPos(float posY)
    {
        var first = _cartMovedTransforms[0];
        if (!first.Alive() || first!.Parent == null) yield break;
        var train = first.Parent;
        var start = train.LocalPosition;
        for (var t = 0f; t < 1f; t += 0.05f)
        {
            train.LocalPosition = new Vector3(start.X, start.Y + (posY - start.Y) * t, 0);
            yield return null;
        }
        train.LocalPosition = new Vector3(start.X, posY, 0); // on the track exactly, so no round leaves it short
    }

    private static Animator? AnimatorOf(Transform cart) => cart.GameObject.GetComponentInChildren<Animator>(true);

    /// <summary>Stops the ride and the music (a restart begins them again).</summary>
    public void Stop()
    {
        _onTrack = false;
        if (_railroadMover != null) _railroadMover.Moved -= PlaceTrain;
        if (_positioning != null) StopCoroutine(_positioning);
        if (_moving != null) StopCoroutine(_moving);
        _positioning = _moving = null;
        StopMusic();
    }
}
