using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The ice floe of the penguins game: the row of kid penguins (one per word, placed by the preset for the
/// word count), the word card the mom holds up, the fade behind the zoomer, the dad's coloured shot and the
/// box the kids hop into. Every wait on an animation is bounded (the engine's trigger waits time out).
/// </summary>
public class PenguinsController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string GREEN_SHOT_SFX = "sfx/Penguins/penguins_greenshoot";
    public const string YELLOW_SHOT_SFX = "sfx/Penguins/penguins_yellowshoot";
    public const string RED_SHOT_SFX = "sfx/Penguins/penguins_redshoot";
    public const string TapSound = "sfx/button_on_tap";
    public const string DadIdleLayer = "dad_idle";
    /// <summary>The longest the mom says a word (a clip that reports a wrong length must not hold the game).</summary>
    public const float MaxWordTime = 8f;

    public enum ASR_RESULT_COLOR { GREEN = 0, YELLOW = 1, RED = 2 }

    /// <summary>The kid placeholders for one word count; each placeholder carries the jump of its kid.</summary>
    [Serializable]
    public class PenguinsPositionPreset
    {
        public int _penguinsCount;
        public Transform? _presetParent;
    }

    // authored in the scene
    public KidPenguin? _baseKidPenguin;
    public Animator? _animator;
    public SpriteRenderer? _cardParent;
    public Tappable? _cardTappable;
    public float _showCardTime = 1f;
    public MomPenguin? _momPenguin;
    public AnimationEventHelper? _kidPenguinAnimationEventHelper;
    public AnimatorController? outroController;
    public PenguinsPositionPreset[] _positionPresets = [];
    public SpriteRenderer? _fadeBackground;
    public ParticleSystem? _boxParticles;
    /// <summary>How large the word's picture stands on the card (ours: the pieces come in many sizes).</summary>
    public float _cardPictureSize = 2f;
    public int _boxBurst = 24;

    // run state
    private List<KidPenguin> _kidPenguins = new();
    private InteractiveObject? _currentObject;
    private int _wordNum;
    private PenguinsPositionPreset? _activePositionPreset;
    private KidPenguin? _currentKidPenguine;
    private bool _subscribed;

    public Transform? MomSpeechBaloonPivot => _momPenguin?.SpeechBaloonPivot;
    public float ShowCardTime => _showCardTime;
    public IReadOnlyList<KidPenguin> KidPenguins => _kidPenguins;
    public InteractiveObject? CurrentObject => _currentObject;
    public int WordNum => _wordNum;
    public PenguinsPositionPreset? ActivePreset => _activePositionPreset;
    /// <summary>The kids that have landed in the box, in the order they hopped.</summary>
    public List<KidPenguin> KidsInBox { get; } = new();
    public bool FadeShown => _fadeBackground.Alive() && _fadeBackground!.GameObject.ActiveSelf;
    /// <summary>The shots fired, by colour ("red", "yellow", "green"), in order.</summary>
    public List<string> Shots { get; } = new();
    public int BoxBursts { get; private set; }
    /// <summary>The card waits for the child's tap.</summary>
    public bool WaitingForTap { get; private set; }

    protected override void Awake()
    {
        if (_kidPenguinAnimationEventHelper != null && !_subscribed)
        {
            _kidPenguinAnimationEventHelper.AnimationEvent += PlayPenguinJump;
            _subscribed = true;
        }
    }

    public IEnumerator PlayIntro()
    {
        if (_animator != null) yield return _animator.SetTriggerAndWait("intro", "intro_exit");
    }

    /// <summary>Puts a kid penguin on every placeholder of the preset for that many words.</summary>
    public void ShowPenguins(int penguinsCount)
    {
        _activePositionPreset = _positionPresets.FirstOrDefault(p => p._penguinsCount == penguinsCount);
        if (_activePositionPreset?._presetParent == null)
        {
            Log.Error("cannot find position preset for " + penguinsCount + " words");
            _activePositionPreset = null;
            return;
        }
        var parent = _activePositionPreset._presetParent;
        if (_baseKidPenguin != null)
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var place = parent.GetChild(i);
                var kid = Instantiate(_baseKidPenguin.GameObject, place).GetComponent<KidPenguin>()!;
                kid._penguinNum = i;
                kid.GameObject.SetActive(true);
                kid.Transform.LocalPosition = Vector3.Zero;
                kid.FallInBoxEvent += EmitBoxParticles;
            }
        _kidPenguins = parent.GetComponentsInChildren<KidPenguin>(true).ToList();
        parent.GameObject.SetActive(true);
    }

    /// <summary>The mom holds up the word's card (the last card is put away).</summary>
    public void ShowWord(InteractiveObject wordObject)
    {
        if (_currentObject?.SceneObject.Alive() == true) _currentObject.SceneObject!.SetActive(false);
        _currentObject = wordObject;
        if (!wordObject.SceneObject.Alive() || _cardParent == null) return;
        var go = wordObject.SceneObject!;
        go.SetActive(true);
        var t = go.Transform;
        t.SetParent(_cardParent.Transform, false);
        t.LocalPosition = Vector3.Zero;
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder = _cardParent.SortingOrder + 1;
        // on the card the picture only shows the word: a tap anywhere on the card is the card's
        foreach (var c in go.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        FitOnCard(t);
    }

    private void FitOnCard(Transform t)
    {
        var bounds = RendererUtils.GetTotalBoundsByRenderers(t, false);
        var size = MathF.Max(bounds.Size.X, bounds.Size.Y);
        if (size > 0.01f) t.LocalScale *= _cardPictureSize / size;
        bounds = RendererUtils.GetTotalBoundsByRenderers(t, false);
        var centre = _cardParent!.Transform.Position;
        t.Position += new Vector3(centre.X - bounds.Center.X, centre.Y - bounds.Center.Y, 0);
    }

    /// <summary>Waits for the child's tap on the card; the scene lights the microphone.</summary>
    public IEnumerator WaitObjectClick()
    {
        WaitingForTap = true;
        if (_cardTappable != null) yield return new WaitForTappableClick([_cardTappable], true);
        else Log.Warning("Penguins has no card to tap: the word is asked at once");
        WaitingForTap = false;
        Play(TapSound);
        _animator?.SetTrigger("tap_mic");
    }

    /// <summary>The card's place on the lesson canvas (where the idle finger points), or none.</summary>
    public Vector2? CardCanvasPosition()
    {
        if (_cardParent == null || Context.Screen?.MainCanvas is not { } canvas || Camera.Main is not { } cam) return null;
        return canvas.WorldToCanvas(_cardParent.Transform.Position, cam);
    }

    public void DisplayFade() => _fadeBackground?.GameObject.SetActive(true);

    public void HideFade() => _fadeBackground?.GameObject.SetActive(false);

    public void OnMicShow() => _momPenguin?.SetIdle();

    /// <summary>The mom says the word's downloaded sound; waits while she says it (nothing for an empty name).</summary>
    public IEnumerator SayWord(string wordSound)
    {
        if (string.IsNullOrEmpty(wordSound)) yield break;
        var clip = Context.Resources.GetResourceWithType<AudioClip>(wordSound);
        if (clip == null)
        {
            Log.Warning("No loaded sound '" + wordSound + "' for the mom penguin");
            yield break;
        }
        _momPenguin?.SayPhrase(clip);
        yield return new WaitTime(Math.Clamp(clip.Length, 0f, MaxWordTime));
    }

    /// <summary>The microphone lamp takes the answer's colour, then the dad fires a shot of that colour.</summary>
    public IEnumerator ShowResult(ASRResult result)
    {
        switch (result)
        {
            case ASRResult.POOR:
                Play(RED_SHOT_SFX);
                yield return Wait("mic_red", "mic_color_exit");
                DadIdle(0);
                Shots.Add("red");
                yield return Wait("shoot_red", "shoot_exit");
                _momPenguin?.SetSad();
                DadIdle(1);
                break;
            case ASRResult.FAIR:
                yield return Wait("mic_yellow", "mic_color_exit");
                Play(YELLOW_SHOT_SFX);
                _momPenguin?.PlayLook();
                DadIdle(0);
                Shots.Add("yellow");
                yield return Wait("shoot_yellow", "shoot_exit");
                DadIdle(1);
                break;
            case ASRResult.GOOD:
            case ASRResult.EXCELLENT:
                yield return Wait("mic_green", "mic_color_exit");
                Play(GREEN_SHOT_SFX);
                _momPenguin?.PlayLook();
                DadIdle(0);
                Shots.Add("green");
                yield return Wait("shoot_green", "shoot_exit");
                DadIdle(1);
                break;
            default:
                DadIdle(1);
                break;
        }
    }

    private IEnumerator Wait(string trigger, string flag)
    {
        if (_animator != null) yield return _animator.SetTriggerAndWait(trigger, flag);
    }

    private void DadIdle(float weight)
    {
        if (_animator == null) return;
        var layer = _animator.GetLayerIndex(DadIdleLayer);
        if (layer >= 0) _animator.SetLayerWeight(layer, weight);
    }

    /// <summary>The word is over: the mom cheers (green for a good answer, yellow else; her win pose after the last word).</summary>
    public IEnumerator WaitWinAnimation(ASRResult result, bool lastWord)
    {
        if (lastWord) _momPenguin?.SetWin();
        if (result is ASRResult.GOOD or ASRResult.EXCELLENT) _momPenguin?.PlayHappyGreen();
        else _momPenguin?.PlayHappyYellow();
        _wordNum++;
        yield return null;
    }

    /// <summary>The penguins' closing dance: the scene animator takes the outro's animations.</summary>
    public void PlayOutro()
    {
        if (_currentObject?.SceneObject.Alive() == true) _currentObject.SceneObject!.SetActive(false);
        if (_animator != null && outroController != null) _animator.Controller = outroController;
    }

    /// <summary>Run by the scene's animation event: the kid of the current word hops into the box.</summary>
    public void PlayPenguinJump()
    {
        if (_activePositionPreset?._presetParent is not { } parent || _wordNum >= _kidPenguins.Count || _wordNum >= parent.ChildCount) return;
        var place = parent.GetChild(_wordNum);
        var kid = place.GameObject.GetComponentInChildren<KidPenguin>(true);
        var curve = place.GameObject.GetComponent<BezierCurveMove>();
        if (kid == null) return;
        _currentKidPenguine = kid;
        kid.Jump();
        if (curve != null) StartCoroutine(curve.StartMove(kid.Transform, OnKidJumpFinish));
        else OnKidJumpFinish();
    }

    public void OnKidJumpFinish()
    {
        if (!_currentKidPenguine.Alive()) return;
        _currentKidPenguine!.Transform.SetParent(Transform, true);
        KidsInBox.Add(_currentKidPenguine);
        _currentKidPenguine = null;
    }

    public void EmitBoxParticles()
    {
        BoxBursts++;
        _boxParticles?.Emit(_boxBurst);
    }

    private void Play(string path)
    {
        Context.PlayGameSound(path);
    }

    protected override void OnDestroy()
    {
        if (_kidPenguinAnimationEventHelper.Alive() && _subscribed) _kidPenguinAnimationEventHelper!.AnimationEvent -= PlayPenguinJump;
        foreach (var kid in _kidPenguins)
            if (kid.Alive()) kid.FallInBoxEvent -= EmitBoxParticles;
    }
}
