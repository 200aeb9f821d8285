using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The board of the spelling game: the word's row of letter tiles (one replaced by the gap) at the top, the row
/// of pickable tiles below it, the word's picture that settles in the top-right corner, the background band
/// and the drag arrow. It lays the rows out to fit the screen and plays every animation and board sound; the
/// lesson chooses the letters, drives the rounds and reads the outcome of each interaction.
/// </summary>
public class ABCController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const float TARGET_SCREEEN_WIDTH = 872f;
    public const float MIN_ARROW_DISTANCE = 69f;
    public const string AUDIO_CHANNEL_LETTER = "audiochannel_letter";
    public const string LETTER_MIXER_PATH = "Sounds/mixers/abc_letter_mixer";
    public const string IntroSound = "sfx/abc_intro";
    public const string OutroSound = "sfx/abc_outro";
    /// <summary>How far the arrow stands out from the tile towards the gap (board units).</summary>
    public const float ArrowOffset = 10f;
    /// <summary>How far the gap stands in front of the word row (board units).</summary>
    public const float GapDepth = 20f;
    /// <summary>How far a word row of two lines moves up (board units).</summary>
    public const float MultiLineLift = 7f;

    // authored
    public Transform? _wordLettersPlaceholder;
    public Transform? _availableLettersPlaceholder;
    public List<ABCGameLetter> _allLettersTemplates = new();
    public ABCGameQuestion? _questionSignTemplate;
    public float topLetterWidth = 1.5f;
    public float topLetterHeight = 1.6f;
    public float bottomLetterWidth = 1.9f;
    public Transform? _backgroudLeft;
    public Transform? _backgroundRight;
    public Transform? _backgroundMiddle;
    public Animator? _introAnimator;
    public Tappable? _wordTapable;
    public Tappable? _iconTapable;
    public Camera? _camera;
    public float _leftScreenIndentTop, _rightScreenIndentTop, _leftScreenIndentBottom, _rightScreenIndentBottom;
    public Animator? _showPictureAnimator;
    public Transform? _centerPicturePlaceholder;
    public Transform? _cornerPicturePlaceholder;
    public GameObject? _arrow;
    public Vector2 _cornerPicturePlaceholderIndent = new(5, 5);
    /// <summary>World units per board unit (the board's offsets are given in board units).</summary>
    public float _unit = 1f;

    private readonly List<ABCGameSymbol> _currentWordSymbols = new();
    private readonly List<ABCGameSymbol> _pickableSymbols = new();
    private InteractableLetterWrapper[] _interactableLetters = [];
    private bool _firstRound = true;
    private ABCGameLetter? _droppedLetter;
    private ABCGameQuestion? _question;
    private ParticleSystem? _letterDestroyParticles;
    private Vector3 _availableStart, _wordStart, _centerPictureStart;
    private GameObject? _objectToShow;
    private Coroutine? _wordPickReaction, _pickablePickReaction;
    // the indents of this screen (the authored ones are for a screen 872 pixels wide)
    private float _leftTop, _rightTop, _leftBottom, _rightBottom;
    private readonly List<GameObject> _middleTiles = new();
    private AudioChannel? _letterChannel;

    public bool AnyLetterPicked { get; private set; }
    public bool UserTappedOnWord { get; private set; }

    public Transform? QuestionTransform => _question.Alive() ? _question!.Transform : null;
    public ABCGameLetter? LastDroppedLetter => _droppedLetter.Alive() ? _droppedLetter : null;
    public ABCGameQuestion? Question => _question.Alive() ? _question : null;
    public IReadOnlyList<ABCGameSymbol> CurrentWordSymbols => _currentWordSymbols;
    public IReadOnlyList<ABCGameSymbol> PickableSymbols => _pickableSymbols;
    public IReadOnlyList<InteractableLetterWrapper> InteractableLetters => _interactableLetters;
    public GameObject? ShownPicture => _objectToShow.Alive() ? _objectToShow : null;
    /// <summary>Whether an interaction wait is under way (the child may play now).</summary>
    public bool WaitsForPlayer { get; private set; }
    public (float LeftTop, float RightTop, float LeftBottom, float RightBottom) Indents => (_leftTop, _rightTop, _leftBottom, _rightBottom);

    private Camera? Cam => _camera.Alive() ? _camera : Camera.Main;

    /// <summary>The letters the tile set lacks (each of a to z needs one template).</summary>
    public IReadOnlyList<char> MissingLetters()
        => ABCRound.Vowels.Concat(ABCRound.Consonants).Where(c => Template(c) == null).OrderBy(c => c).ToList();

    private ABCGameLetter? Template(char c) => _allLettersTemplates.FirstOrDefault(t => t.Alive() && t.CharSymbol == c);

    // ---- set-up

    /// <summary>Once per run: the corner picture's place, the rows' start positions, the indents for this screen and the letter channel.</summary>
    public void Init()
    {
        var cam = Cam;
        if (_cornerPicturePlaceholder != null && cam != null)
        {
            // screen pixels run down from the top: the top-right corner, indented
            var p = cam.ScreenToWorldPoint(new Vector2(Display.Width - _cornerPicturePlaceholderIndent.X, _cornerPicturePlaceholderIndent.Y));
            _cornerPicturePlaceholder.Position = new Vector3(p.X, p.Y, _cornerPicturePlaceholder.Position.Z);
        }
        if (_wordLettersPlaceholder != null) _wordStart = _wordLettersPlaceholder.Position;
        if (_availableLettersPlaceholder != null) _availableStart = _availableLettersPlaceholder.Position;
        if (_centerPicturePlaceholder != null) _centerPictureStart = _centerPicturePlaceholder.Position;
        var k = Display.Width / TARGET_SCREEEN_WIDTH;
        (_leftTop, _rightTop, _leftBottom, _rightBottom) = (_leftScreenIndentTop * k, _rightScreenIndentTop * k, _leftScreenIndentBottom * k, _rightScreenIndentBottom * k);
        _firstRound = true;

        var audio = Context.Audio;
        if (audio == null) return;
        var channel = _letterChannel = audio.CreateCustomChannel(AUDIO_CHANNEL_LETTER, 1f, true);
        var mixer = Resources.Load<AudioMixer>(LETTER_MIXER_PATH);
        if (mixer == null) Log.Warning("No mixer " + LETTER_MIXER_PATH + "; the letters play unmixed");
        channel?.SetMixer(mixer, "Master");
    }

    /// <summary>Puts the background's ends at the screen's edges and tiles its middle between them.</summary>
    public void PlaceBackground(Camera? camera)
    {
        if (camera == null || _backgroudLeft == null || _backgroundRight == null || _backgroundMiddle == null) return;
        var depth = camera.Transform.Position.Z - _backgroundMiddle.Position.Z;
        var left = camera.ScreenToWorldPoint(new Vector3(0, 0, depth)).X;
        var right = camera.ScreenToWorldPoint(new Vector3(Display.Width, 0, depth)).X;
        _backgroudLeft.Position = _backgroudLeft.Position with { X = left };
        _backgroundRight.Position = _backgroundRight.Position with { X = right };
        var needed = right - left - WidthOf(_backgroudLeft) - WidthOf(_backgroundRight);
        if (needed < 0)
        {
            Log.Warning("screen width" + Display.Width + "is less than expected");
            return;
        }
        var tile = _backgroundMiddle.GetComponentInChildren<SpriteRenderer>(true);
        if (tile == null) return;
        var w = tile.DrawSize.X * MathF.Abs(tile.Transform.LossyScale.X);
        if (w <= 0) return;
        var (n, stretch) = ABCLayout.TileBackground(needed, w);
        foreach (var made in _middleTiles) if (made.Alive()) Destroy(made);
        _middleTiles.Clear();
        tile.GameObject.SetActive(false);
        for (var i = 0; i < n; i++)
        {
            var copy = Instantiate(tile.GameObject, _backgroundMiddle);
            copy.Name = "Tile " + (i + 1);
            copy.SetActive(true);
            copy.Transform.Position = tile.Transform.Position with { X = _backgroundMiddle.Position.X + stretch * w * (i + 0.5f) };
            var r = copy.GetComponent<SpriteRenderer>()!;
            r.Size = new Vector2(tile.DrawSize.X * stretch, tile.DrawSize.Y);
            _middleTiles.Add(copy);
        }
        // the copies run from the part's origin: centre them on it
        var bounds = RendererUtils.GetTotalBoundsByRenderers(_backgroundMiddle, false);
        foreach (var made in _middleTiles) made.Transform.Position -= new Vector3(bounds.Center.X - _backgroundMiddle.Position.X, 0, 0);
    }

    public IReadOnlyList<GameObject> MiddleTiles => _middleTiles;

    private static float WidthOf(Transform part) => RendererUtils.GetTotalBoundsByRenderers(part, false).Size.X;

    // ---- intro and outro

    public IEnumerator PlayIntro()
    {
        Context.Sound.PlaySound(IntroSound, false, null);
        if (_introAnimator.Alive()) yield return _introAnimator!.SetTriggerAndWait("intro", "wait_intro_exit");
    }

    public IEnumerator PlayOutro()
    {
        Context.Sound.PlaySound(OutroSound, false, null);
        if (_introAnimator.Alive()) yield return _introAnimator!.SetTriggerAndWait("outro", "wait_outro_exit");
    }

    // ---- the rows

    /// <summary>Lays both rows out and plays their appearance: the pickable tiles first, then the word left to right.</summary>
    public IEnumerator StartNextRound(char[] wordLetters, char[] pickableLetters)
    {
        if (!_firstRound) ResetObjects();
        yield return null;
        CreateWordLetters(wordLetters);
        CreateAvailableLetters(pickableLetters);
        _firstRound = false;
        foreach (var s in _pickableSymbols.ToList())
        {
            yield return new WaitForSeconds(0.1f);
            if (!s.Alive()) continue;
            s.GameObject.SetActive(true);
            yield return s.PlayAppearence(false);
        }
        for (var i = 0; i < _currentWordSymbols.Count; i++)
        {
            yield return new WaitForSeconds(0.1f);
            var s = _currentWordSymbols[i];
            if (!s.Alive()) continue;
            s.GameObject.SetActive(true);
            yield return s.PlayAppearence(i == _currentWordSymbols.Count - 1);
        }
    }

    private void ResetObjects()
    {
        _currentWordSymbols.Clear();
        _pickableSymbols.Clear();
    }

    private void CreateWordLetters(char[] letters)
    {
        var placeholder = _wordLettersPlaceholder;
        var cam = Cam;
        if (placeholder == null || cam == null) return;
        placeholder.LocalScale = Vector3.One;
        var available = WorldX(cam, Display.Width - _rightTop) - WorldX(cam, _leftTop);
        var tiles = CreateLetters(letters, placeholder, topLetterWidth, out var rowWidth);
        if (available < rowWidth && rowWidth > 0) placeholder.LocalScale = Vector3.One * (available / rowWidth);
        foreach (var t in tiles)
        {
            if (t == null) continue;
            t.AppearOnBottom = false;
            t.EnableCollider(false);
            _currentWordSymbols.Add(t);
        }
        CentreRow(placeholder, cam);
        if (placeholder.GetComponent<BoxCollider2D>() is { } area)
        {
            var bounds = RendererUtils.GetTotalBoundsByRenderers(placeholder, true);
            var scale = placeholder.LossyScale;
            area.Offset = new Vector2((bounds.Center.X - placeholder.Position.X) / scale.X, (bounds.Center.Y - placeholder.Position.Y) / scale.Y);
            area.Size = new Vector2(bounds.Size.X / scale.X, bounds.Size.Y / scale.Y);
        }
        _currentWordSymbols.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
    }

    private void CreateAvailableLetters(char[] letters)
    {
        var placeholder = _availableLettersPlaceholder;
        var cam = Cam;
        if (placeholder == null || cam == null) return;
        placeholder.LocalScale = Vector3.One;
        var available = WorldX(cam, Display.Width - _rightBottom) - WorldX(cam, _leftBottom);
        var tiles = CreateLetters(letters, placeholder, bottomLetterWidth, out var rowWidth);
        if (available < rowWidth && rowWidth > 0) placeholder.LocalScale = Vector3.One * (available / rowWidth);
        var bounds = CentreRow(placeholder, cam);
        var leftEdge = WorldX(cam, _leftBottom);
        if (bounds.Min.X < leftEdge) placeholder.Position += new Vector3(leftEdge - bounds.Min.X, 0, 0);
        var wrappers = new List<InteractableLetterWrapper>();
        foreach (var t in tiles)
        {
            if (t == null) continue;
            _pickableSymbols.Add(t);
            t.EnableCollider(true);
            t.AppearOnBottom = true;
            var wrapper = t.GameObject.AddComponent<InteractableLetterWrapper>();
            wrapper.Letter = t;
            wrapper.DragApplyZone = _question.Alive() ? _question!.GameObject : null;
            wrapper.LetterPicked += OnLetterPicked;
            wrapper.LetterDragged += OnLetterDragged;
            wrapper.LetterClicked += OnLetterClicked;
            wrappers.Add(wrapper);
        }
        _interactableLetters = wrappers.ToArray();
    }

    /// <summary>Moves the row so that its tiles' bounds sit on the screen's horizontal centre; the bounds after the move.</summary>
    private static Bounds CentreRow(Transform placeholder, Camera cam)
    {
        var bounds = RendererUtils.GetTotalBoundsByRenderers(placeholder, true);
        var dx = WorldX(cam, Display.Width / 2f) - bounds.Center.X;
        placeholder.Position += new Vector3(dx, 0, 0);
        bounds.Center += new Vector3(dx, 0, 0);
        return bounds;
    }

    private static float WorldX(Camera cam, float screenX) => cam.ScreenToWorldPoint(new Vector2(screenX, 0)).X;

    /// <summary>Makes a row's tiles (and the gap) from the templates under the placeholder; an entry per character, empty for the gap and breaks.</summary>
    private ABCGameLetter?[] CreateLetters(char[] chars, Transform placeholder, float letterWidth, out float rowWidth)
    {
        var row = ABCLayout.LayOut(chars, c => Template(c) != null, letterWidth, topLetterHeight);
        foreach (var w in row.Warnings) Log.Warning(w);
        var result = new ABCGameLetter?[chars.Length];
        var origin = placeholder.Position;
        foreach (var slot in row.Slots)
        {
            var at = origin + slot.Offset;
            if (slot.Char == '?')
            {
                if (_questionSignTemplate == null) continue;
                var gap = Instantiate(_questionSignTemplate.GameObject, placeholder);
                gap.Transform.Position = at + new Vector3(0, 0, -GapDepth * _unit);
                _question = gap.GetComponent<ABCGameQuestion>();
                if (_question == null) continue;
                _currentWordSymbols.Add(_question);
                _letterDestroyParticles = _question.DestroyLetterParticles;
                continue;
            }
            var template = Template(slot.Char)!;
            var copy = Instantiate(template.GameObject, placeholder);
            copy.Transform.Position = at;
            result[slot.Index] = copy.GetComponent<ABCGameLetter>();
        }
        rowWidth = row.Width;
        if (row.MultiLine) placeholder.Position += Vector3.Transform(Vector3.UnitY, placeholder.Rotation) * (MultiLineLift * _unit);
        return result;
    }

    // ---- the word's picture

    /// <summary>Shows the round's picture in the middle of the screen (the last one goes).</summary>
    public void ShowObject(GameObject? picture)
    {
        if (_objectToShow.Alive() && _objectToShow != picture) Destroy(_objectToShow!);
        _objectToShow = picture;
        if (picture == null || _centerPicturePlaceholder == null) return;
        picture.SetActive(true);
        _centerPicturePlaceholder.Position = _centerPictureStart;
        picture.Transform.SetParent(_centerPicturePlaceholder, false);
        picture.Transform.LocalScale = Vector3.One;
        picture.Transform.LocalPosition = Vector3.Zero;
        // the picture's own tap targets would take the taps meant for the picture's place
        foreach (var c in picture.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        if (picture.GetComponentInChildren<SpriteRenderer>(true) is { } r) r.SortingOrder += 1;
        if (_showPictureAnimator.Alive()) _showPictureAnimator!.SetTrigger("show_picture_center");
    }

    /// <summary>The picture flies to the top-right corner with one full turn.</summary>
    public IEnumerator MoveIconObject()
    {
        if (_centerPicturePlaceholder == null || _cornerPicturePlaceholder == null) yield break;
        var move = _centerPicturePlaceholder.GetComponent<BezierCurveMove>() ?? _centerPicturePlaceholder.GameObject.AddComponent<BezierCurveMove>();
        move.SetMoveTime(0.5f);
        if (_showPictureAnimator.Alive()) _showPictureAnimator!.SetTrigger("show_picture_corner");
        var target = RendererUtils.GetTotalBoundsByRenderers(_cornerPicturePlaceholder, true).Center;
        var s = _centerPicturePlaceholder.Position;
        var u = _unit;
        var controls = new List<Vector3>
        {
            new(s.X - 100 * u, s.Y - 200 * u, target.Z),
            new(s.X + 100 * u + (target.X - s.X) * 0.5f, s.Y + (target.Y - s.Y) * 0.5f, target.Z),
        };
        move.SetRotationZCurve(AnimationCurve.Linear(0, 0, 1, 360));
        yield return move.StartMove(_centerPicturePlaceholder, new Vector3(s.X, s.Y, target.Z), target, controls, null, null);
    }

    // ---- one interaction

    /// <summary>
    /// Waits for the child: a tap on the word or its picture (<see cref="UserTappedOnWord"/>), or a drop of a tile,
    /// on the gap (<see cref="LastDroppedLetter"/>) or elsewhere (the tile flies back and nothing is set).
    /// </summary>
    public IEnumerator WaitPlayerInteraction()
    {
        UserTappedOnWord = false;
        var taps = new WaitForTappableClick(new[] { _wordTapable, _iconTapable }.Where(t => t.Alive())!, true);
        var drag = new WaitForDragApply(_interactableLetters.Where(w => w.Alive()));
        foreach (var w in _interactableLetters) if (w.Alive()) w.OnInteractionEnable();
        var either = new WaitSome(taps, drag);
        WaitsForPlayer = true;
        try { yield return either; }
        finally { WaitsForPlayer = false; }
        either.CancelUnfinished();
        if (drag.IsDone && drag.Current is InteractableLetterWrapper { Letter: { } tile })
        {
            SetArrow(false);
            if (drag.Success)
            {
                _droppedLetter = tile;
                tile.OnDroppedOverQuestion();
                yield break;
            }
            var wrapper = (InteractableLetterWrapper)drag.Current;
            yield return tile.MoveTo(wrapper.LetterInitialPosition, 0.25f);
            if (!tile.Alive()) yield break;
            tile.OnRelease();
            OnLetterReleased(tile);
            yield break;
        }
        foreach (var w in _interactableLetters) if (w.Alive()) w.OnInteractionDisable();
        if (_showPictureAnimator.Alive()) _showPictureAnimator!.SetTrigger("tap");
        UserTappedOnWord = true;
    }

    public void SetInteractable(bool interactable, ABCGameLetter? except)
    {
        Log.Info("set interactable " + (interactable ? "True" : "False"));
        foreach (var w in _interactableLetters)
            if (w.Alive() && (except == null || w.Letter != except)) w.UserInteractionEnabled = interactable;
    }

    public InteractableLetterWrapper? GetPickableLetterTransformByChar(char c)
        => _interactableLetters.FirstOrDefault(w => w.Alive() && w.Letter.Alive() && w.Letter!.CharSymbol == c);

    // ---- pointer reactions

    private void OnLetterPicked(ABCGameLetter tile, bool wasDragInteraction)
    {
        StopPickReactions();
        _question?.LookToPosition(tile.Transform.Position);
        _wordPickReaction = StartCoroutine(Ripple(_question.Alive() ? [_question!, .. _currentWordSymbols.Where(s => s != _question)] : _currentWordSymbols.ToList()));
        _pickablePickReaction = StartCoroutine(Ripple(_pickableSymbols.Where(s => s != tile).ToList()));
        AnyLetterPicked = true;
    }

    private static IEnumerator Ripple(List<ABCGameSymbol> symbols)
    {
        foreach (var s in symbols)
        {
            if (s.Alive()) s.OnPlayerPickedLetter();
            yield return new WaitForSeconds(0.05f);
        }
    }

    private void OnLetterDragged(ABCGameLetter tile)
    {
        if (!_question.Alive()) return;
        _question!.LookToPosition(tile.Transform.Position);
        if (_arrow == null) return;
        _arrow.SetActive(true);
        var centre = RendererUtils.GetTotalBoundsByRenderers(tile.Transform, false).Center;
        var d = new Vector2(_question.Center.X - centre.X, _question.Center.Y - centre.Y);
        var up = d == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(d);
        _arrow.Transform.Angle = ABCLayout.ArrowAngle(d);
        _arrow.Transform.Position = new Vector3(centre.X + up.X * ArrowOffset * _unit, centre.Y + up.Y * ArrowOffset * _unit, _arrow.Transform.Position.Z);
        _arrow.Transform.LocalScale = Vector3.One * ABCLayout.ArrowScale(d, MIN_ARROW_DISTANCE * _unit);
    }

    private void OnLetterClicked(ABCGameLetter tile)
    {
        tile.OnRelease();
        OnLetterReleased(tile);
    }

    private void OnLetterReleased(ABCGameLetter tile)
    {
        StopPickReactions();
        foreach (var s in _currentWordSymbols) if (s.Alive()) s.OnPlayerReleasedOtherLetter();
        foreach (var s in _pickableSymbols) if (s.Alive() && s != tile) s.OnPlayerReleasedOtherLetter();
        SetArrow(false);
        AnyLetterPicked = false;
    }

    private void StopPickReactions()
    {
        _wordPickReaction?.Stop();
        _pickablePickReaction?.Stop();
        _wordPickReaction = _pickablePickReaction = null;
    }

    private void SetArrow(bool on)
    {
        if (_arrow.Alive()) _arrow!.SetActive(on);
    }

    // ---- outcomes

    /// <summary>Replays the word: every symbol of the word row hops in turn, the tiles locked meanwhile.</summary>
    public IEnumerator LettersPlayWordSay()
    {
        SetInteractable(false, null);
        for (var i = 0; i < _currentWordSymbols.Count; i++)
        {
            var s = _currentWordSymbols[i];
            if (s.Alive()) yield return s.PlaySayWord(i == _currentWordSymbols.Count - 1);
            yield return new WaitForSeconds(0.05f);
        }
        SetInteractable(true, null);
    }

    /// <summary>The right tile snaps onto the gap, the gap goes, and the tile jumps at the gap's size.</summary>
    public IEnumerator PlayLetterWinAnimation()
    {
        var tile = LastDroppedLetter;
        if (tile == null || !_question.Alive()) yield break;
        yield return tile.MoveTo(_question!.Transform.Position, 0);
        yield return new WaitForSeconds(0.1f);
        _question.PlayDestroyAnimation();
        yield return tile.PlayWinJumpAnimation(MathF.Abs(_question.Transform.LossyScale.X));
    }

    /// <summary>The round's win: the picture goes and every tile plays its win, the dropped one where the gap stood.</summary>
    public IEnumerator PlaySuccess()
    {
        if (_showPictureAnimator.Alive()) _showPictureAnimator!.SetTrigger("hide_picture");
        var dropped = LastDroppedLetter;
        var symbols = _pickableSymbols.Where(s => s != dropped)
            .Concat(_currentWordSymbols.Select(s => s == _question && dropped != null ? dropped : s))
            .Where(s => s.Alive()).ToList();
        foreach (var s in symbols)
        {
            if (s != dropped) s.OnPlayerReleasedOtherLetter();
            yield return s.PlayRoundWin(false);
        }
        yield return new WaitForSeconds(0.1f);
        for (var i = 0; i < symbols.Count; i++)
        {
            if (symbols[i].Alive()) yield return symbols[i].PlayRoundWin(i == symbols.Count - 1);
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>Removes the round's tiles and gap and puts both rows back to their start.</summary>
    public IEnumerator ClearField()
    {
        yield return null;
        foreach (var s in _pickableSymbols) if (s.Alive()) Destroy(s.GameObject);
        if (_availableLettersPlaceholder != null) _availableLettersPlaceholder.Position = _availableStart;
        foreach (var s in _currentWordSymbols) if (s.Alive()) Destroy(s.GameObject);
        if (_wordLettersPlaceholder != null) _wordLettersPlaceholder.Position = _wordStart;
        foreach (var w in _interactableLetters)
        {
            w.LetterPicked -= OnLetterPicked;
            w.LetterDragged -= OnLetterDragged;
            w.LetterClicked -= OnLetterClicked;
        }
        _interactableLetters = [];
        _droppedLetter = null;
    }

    /// <summary>A wrong tile breaks on the gap, the board grumbles, and the tile comes back to its place.</summary>
    public IEnumerator PlayFail()
    {
        StopPickReactions();
        AnyLetterPicked = false;
        var tile = LastDroppedLetter;
        if (tile == null) yield break;
        var wrapper = _interactableLetters.FirstOrDefault(w => w.Letter == tile);
        if (_letterDestroyParticles.Alive()) _letterDestroyParticles!.StartColor = tile.DestroyParticlesColor;
        tile.OnDroppedOverQuestion();
        if (_question.Alive()) tile.Transform.Position = _question!.Transform.Position;
        yield return new WaitForSeconds(0.3f);
        tile.PlayDestroy();
        foreach (var s in _pickableSymbols) if (s.Alive() && s != tile) s.OnPlayerDroppedWrongLetter();
        foreach (var s in _currentWordSymbols) if (s.Alive()) s.OnPlayerDroppedWrongLetter();
        if (_question.Alive()) yield return _question!.WaitWinEmotionEnd();
        if (tile.Alive())
        {
            if (wrapper != null) tile.Transform.Position = wrapper.LetterInitialPosition;
            yield return tile.PlayAppearence(true);
        }
        _droppedLetter = null;
    }

    /// <summary>The lesson is cleared: the letter channel goes.</summary>
    public void ClearObjects()
    {
        StopPickReactions();
        var audio = Context.Audio;
        if (audio?.GetCustomChannel(AUDIO_CHANNEL_LETTER) != null) audio.RemoveCustomChannel(AUDIO_CHANNEL_LETTER);
        _letterChannel = null;
    }

    // a screen left without clearing the lesson must not leave its channel to the next spelling lesson (only its
    // own: a board that goes after a restart made the next one must not take the new board's channel with it)
    protected override void OnDestroy()
    {
        StopPickReactions();
        var audio = Context.Audio;
        if (_letterChannel != null && audio?.GetCustomChannel(AUDIO_CHANNEL_LETTER) == _letterChannel) audio.RemoveCustomChannel(AUDIO_CHANNEL_LETTER);
        _letterChannel = null;
    }

    /// <summary>The letter channel this board made, while it exists.</summary>
    public AudioChannel? LetterChannel => _letterChannel.Alive() ? _letterChannel : null;
}
