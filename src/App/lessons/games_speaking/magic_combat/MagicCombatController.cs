using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The duel of magic combat: the child's dragon and a monster on an island, the dragon's fire, the next-word
/// button, the row of eggs (one unlocked per word won) and the flight from island to island. Every wait on an
/// animation is bounded (the engine's trigger waits time out), so a missing animation never holds the game.
/// </summary>
public class MagicCombatController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string INTRO_SFX = "sfx/MagicCombat/md_intro";
    public const string HighAttackSound = "sfx/MagicCombat/md_high_attack";
    public const string MidAttackSound = "sfx/MagicCombat/md_mid_attack";
    public const string LowAttackSound = "sfx/MagicCombat/md_low_attack";
    public const string KnockoutSound = "sfx/MagicCombat/md_drgn_knockout";
    public const string ChangeLocationSound = "sfx/MagicCombat/md_change_location";
    public const string MonsterDeathSound = "sfx/MagicCombat/md_monster_death";
    public const string MonsterAttackSound = "sfx/MagicCombat/md_monster_attack";
    public const string ShotPower = "shot_power";
    public const float MoveStepTime = 1f;
    public const string TapSound = "sfx/button_on_tap";

    [Serializable]
    public class ColorSetup
    {
        public Color Color = Color.White;
        public Renderer? Renderer;
    }

    [Serializable]
    public class IslandsColors
    {
        public ColorSetup[] ColorSetups = [];
    }

    // authored in the scene
    public Transform? _playerParent;
    public Transform? _enemyParent;
    public Animator? _introAnimator;
    public Animator? _playerCharacterAnimator;
    public Animator? _enemyCharacterAnimator;
    public Tappable? _nextWordButton;
    public float _distanceBetweenIslands = 12f;
    public Transform[] _islandPlaceholders = [];
    public Transform? _islandObject;
    public Animator? _dragonFireAnimator;
    public BezierCurveMove? _cameraMoveCurve;
    public Camera? _gameCamera;
    public IslandsColors[] _islandsColors = [];
    public Renderer? _monsterRenderer;
    public Color[] _monsterColors = [];
    public RectTransform? _eggsParent;
    public Image? _eggImage;
    public Sprite? _unlockedEggSprite;
    public AnimationEventHelper? _monsterAttackAnimationHelper;
    /// <summary>Where the word being fought for floats above the monster (ours: the game shows the word's piece there).</summary>
    public Transform? _wordPlace;
    public float _wordSize = 1.6f;
    /// <summary>Eggs the row shows at full size; a longer row is scaled down to that width.</summary>
    public int _eggsAtFullSize = 6;
    /// <summary>Seconds the next-word button waits for a tap before a finger points at it.</summary>
    public float _hintDelay = 10f;

    // run state
    private BezierCurveMove? _playerMoveCurve;
    private int _currentIslandPlaceholderIndex;
    private Image[] _eggImages = [];
    private int _eggIndex;
    private bool _playMonsterDeathSound;
    private bool _subscribed;
    private GameObject? _hint;

    public int CurrentIslandIndex => _currentIslandPlaceholderIndex;
    public int UnlockedEggs => _eggIndex;
    public IReadOnlyList<Image> EggImages => _eggImages;
    public bool EggRowShown => _eggsParent.Alive() && _eggsParent!.GameObject.ActiveSelf;
    public bool NextWordButtonShown => _nextWordButton.Alive() && _nextWordButton!.GameObject.ActiveSelf;

    /// <summary>The centre of the dragon's pictures.</summary>
    public Vector3 PlayerCharacterPosition
        => _playerCharacterAnimator.Alive() ? RendererUtils.GetTotalBoundsByRenderers(_playerCharacterAnimator!.Transform, false).Center : Vector3.Zero;

    /// <summary>Gets the duel ready for that many words: the eggs, the egg row on the lesson canvas, the monster's sound relay.</summary>
    public void Init(int wordsCount)
    {
        _playerMoveCurve = _playerParent?.GameObject.GetComponent<BezierCurveMove>();
        _currentIslandPlaceholderIndex = 0;
        _eggIndex = 0;
        CheckCounts(wordsCount);
        var eggs = new List<Image>();
        if (_eggImage != null && wordsCount > 0)
        {
            eggs.Add(_eggImage);
            for (var i = 1; i < wordsCount; i++)
            {
                var copy = Instantiate(_eggImage.GameObject, _eggImage.Transform.Parent);
                copy.Transform.LocalScale = Vector3.One;
                var p = copy.Transform.LocalPosition;
                copy.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
                eggs.Add(copy.GetComponent<Image>()!);
            }
        }
        else _eggImage?.GameObject.SetActive(false);
        _eggImages = eggs.ToArray();
        if (_eggsParent != null && Context.Screen?.MainCanvas is { } canvas)
        {
            _eggsParent.SetParent(canvas.Transform, false);
            var fit = wordsCount > _eggsAtFullSize && _eggsAtFullSize > 0 ? (float)_eggsAtFullSize / wordsCount : 1f;
            _eggsParent.LocalScale = new Vector3(fit, fit, 1);
        }
        if (_monsterAttackAnimationHelper != null && !_subscribed)
        {
            _monsterAttackAnimationHelper.AnimationEvent += PlayMonsterSound;
            _subscribed = true;
        }
    }

    /// <summary>Logs what the scene lacks for that many words (the game then goes on with what there is).</summary>
    public void CheckCounts(int wordsCount)
    {
        if (_islandPlaceholders.Length < wordsCount)
            Log.Warning($"Magic combat: {wordsCount} words but {_islandPlaceholders.Length} island places; the last islands are placed one step further each");
        if (_monsterColors.Length < wordsCount)
            Log.Warning($"Magic combat: {wordsCount} words but {_monsterColors.Length} monster colours; the monster keeps its colour on the last islands");
    }

    public IEnumerator PlayIntro(bool skipIntro)
    {
        if (!skipIntro)
        {
            PlaySound(INTRO_SFX);
            if (_introAnimator != null) yield return _introAnimator.SetTriggerAndWait("intro_start", "intro_exit");
            yield return new WaitForEndOfFrame();
        }
        DisableIntroAnimator();
        if (_islandObject != null && _islandPlaceholders.Length > 0) PositionIsland(_islandObject, _islandPlaceholders[0]);
        var step = new Vector3(-_distanceBetweenIslands, 0, 0);
        if (_playerParent != null) _playerParent.Position += step;
        if (_cameraMoveCurve != null) _cameraMoveCurve.Transform.Position += step;
        if (_enemyParent != null) _enemyParent.Position += step;
        _eggsParent?.GameObject.SetActive(true);
    }

    public void DisableIntroAnimator()
    {
        if (_introAnimator != null) _introAnimator.Enabled = false;
        if (_playerCharacterAnimator != null) _playerCharacterAnimator.Enabled = true;
        if (_enemyCharacterAnimator != null) _enemyCharacterAnimator.Enabled = true;
    }

    /// <summary>
    /// The next-word button until the child taps it; after <see cref="_hintDelay"/> seconds without a tap a
    /// finger points at it. The tap clicks.
    /// </summary>
    public IEnumerator WaitForInteraction()
    {
        if (_nextWordButton == null)
        {
            Log.Warning("Magic combat has no next-word button: the word is asked at once");
            yield break;
        }
        _nextWordButton.GameObject.SetActive(true);
        var tap = new WaitForTappableClick([_nextWordButton], true);
        var hintAt = Time.RealtimeSinceStartup + _hintDelay;
        while (tap.KeepWaiting)
        {
            if (_hint == null && Time.RealtimeSinceStartup >= hintAt) _hint = PointAt(_nextWordButton.Transform);
            yield return null;
        }
        HideHint();
        Context.Sound.PlaySound(TapSound, false, null);
        _nextWordButton.GameObject.SetActive(false);
    }

    /// <summary>The finger pointing at the next-word button while shown.</summary>
    public GameObject? Hint => _hint.Alive() ? _hint : null;

    private GameObject? PointAt(Transform target)
    {
        var finger = Context.UI?.CreateWidget<TapFinger>();
        if (finger == null) return null;
        if (finger.Transform is RectTransform rect && Context.Screen?.MainCanvas is { } canvas && Camera.Main is { } cam)
            rect.AnchoredPosition = canvas.WorldToCanvas(target.Position, cam);
        return finger.GameObject;
    }

    private void HideHint()
    {
        if (_hint.Alive()) Destroy(_hint!);
        _hint = null;
    }

    public IEnumerator PlaySuccessExcellent()
    {
        Fire(3);
        PlaySound(HighAttackSound);
        yield return PlaySuccess();
    }

    public IEnumerator PlaySuccessNormal()
    {
        Fire(2);
        PlaySound(MidAttackSound);
        yield return PlaySuccess();
    }

    /// <summary>The dragon's shot kills the monster; the next egg unlocks.</summary>
    public IEnumerator PlaySuccess()
    {
        _playMonsterDeathSound = true;
        _playerCharacterAnimator?.SetTrigger("shot");
        if (_enemyCharacterAnimator != null) yield return _enemyCharacterAnimator.SetTriggerAndWait("die", "die_exit");
        _playMonsterDeathSound = false;
        if (_eggIndex < _eggImages.Length && _eggImages[_eggIndex].Alive()) _eggImages[_eggIndex].Sprite = _unlockedEggSprite;
        _eggIndex++;
    }

    /// <summary>A weak shot: the monster shrugs it off and strikes back.</summary>
    public IEnumerator PlayFail()
    {
        Fire(1);
        DragonTriggers("shot", "idle", "fail");
        PlaySound(LowAttackSound);
        if (_enemyCharacterAnimator != null) yield return _enemyCharacterAnimator.SetTriggerAndWait("win", "attack_end");
    }

    /// <summary>The word's last failed answer: the dragon is knocked out, then flies on to the next island.</summary>
    public IEnumerator FailAndMoveToNextWord()
    {
        Fire(1);
        DragonTriggers("shot", "fail", "final_die");
        PlaySound(LowAttackSound);
        if (_enemyCharacterAnimator != null) yield return _enemyCharacterAnimator.SetTriggerAndWait("win", "attack_end");
        PlaySound(KnockoutSound);
        if (_enemyCharacterAnimator != null) yield return _enemyCharacterAnimator.SetTriggerAndWait("final_win", "final_win_exit");
        yield return PlayMoveToNextWord();
        _playerCharacterAnimator?.ResetTrigger("fly");
        _playerCharacterAnimator?.SetTrigger("idle");
    }

    /// <summary>The dragon and the camera fly one island on; the monster comes back on the next island.</summary>
    public IEnumerator PlayMoveToNextWord()
    {
        Log.Info("play sfx change location");
        PlaySound(ChangeLocationSound);
        _playerCharacterAnimator?.SetTrigger("fly");
        var step = new Vector3(-_distanceBetweenIslands, 0, 0);
        if (_playerMoveCurve != null && _playerParent != null)
        {
            var from = _playerParent.Position;
            StartCoroutine(_playerMoveCurve.StartMove(_playerParent, from, from + step, null, null));
        }
        else if (_playerParent != null) _playerParent.Position += step;
        if (_cameraMoveCurve != null)
        {
            var from = _cameraMoveCurve.Transform.Position;
            StartCoroutine(_cameraMoveCurve.StartMove(_cameraMoveCurve.Transform, from, from + step, OnFlyFinish, null));
        }
        else OnFlyFinish();
        _enemyCharacterAnimator?.SetTrigger("respawn");
        yield return new WaitTime(MoveStepTime);
        _currentIslandPlaceholderIndex++;
        if (_islandObject != null)
        {
            if (_currentIslandPlaceholderIndex < _islandPlaceholders.Length) PositionIsland(_islandObject, _islandPlaceholders[_currentIslandPlaceholderIndex]);
            else
            {
                _islandObject.Position += step;
                ColourIsland();
            }
        }
        yield return new WaitTime(MoveStepTime);
        if (_enemyParent != null) _enemyParent.Position += step;
    }

    public void OnFlyFinish() => _playerCharacterAnimator?.SetTrigger("idle");

    public IEnumerator ShowGameWin()
    {
        DestroyEggs();
        if (_playerCharacterAnimator != null) yield return _playerCharacterAnimator.SetTriggerAndWait("final_win", "final_win_exit");
    }

    public IEnumerator ShowGameLose()
    {
        DestroyEggs();
        Fire(1);
        DragonTriggers("shot", "fail", "idle");
        if (_enemyCharacterAnimator != null) yield return _enemyCharacterAnimator.SetTriggerAndWait("win", "attack_end");
        _playerCharacterAnimator?.SetTrigger("die");
        _enemyCharacterAnimator?.SetTrigger("final_win");
    }

    /// <summary>Puts the island on its place and gives it (and the monster) the colours of the current island index.</summary>
    public void PositionIsland(Transform islandObject, Transform placeholderObject)
    {
        islandObject.SetParent(placeholderObject, false);
        islandObject.LocalPosition = Vector3.Zero;
        islandObject.LocalRotation = Quaternion.Identity;
        ColourIsland();
    }

    private void ColourIsland()
    {
        var index = _currentIslandPlaceholderIndex;
        if (index < _islandsColors.Length)
            foreach (var setup in _islandsColors[index].ColorSetups)
                if (setup.Renderer.Alive()) SetColor(setup.Renderer!, setup.Color);
        if (_monsterRenderer.Alive() && index < _monsterColors.Length) SetColor(_monsterRenderer!, _monsterColors[index]);
    }

    private static void SetColor(Renderer renderer, Color color)
    {
        if (renderer is SpriteRenderer sprite) sprite.Color = color;
        else if (renderer.Material is { } material) material.Color = color;
    }

    /// <summary>Run by the monster's attack animation event: its death cry while it dies, else its attack.</summary>
    public void PlayMonsterSound() => PlaySound(_playMonsterDeathSound ? MonsterDeathSound : MonsterAttackSound);

    /// <summary>The screen point of the last unlocked egg, as a world point of the main camera.</summary>
    public Vector3 GetCurrentEggPosition()
    {
        var egg = _eggIndex > 0 && _eggIndex - 1 < _eggImages.Length ? _eggImages[_eggIndex - 1] : null;
        if (!egg.Alive() || egg!.Transform is not RectTransform rect || Camera.Main is not { } cam) return Vector3.Zero;
        var screen = rect.GetScreenRect().Center;
        return cam.ScreenToWorldPoint(new Vector3(screen, 0));
    }

    /// <summary>Puts the word's piece above the monster, sized to fit the place (it is shown large in the zoomer).</summary>
    public void PlaceWord(InteractiveObject piece)
    {
        if (_wordPlace == null || !piece.SceneObject.Alive()) return;
        var t = piece.SceneObject!.Transform;
        t.Position = _wordPlace.Position;
        var bounds = RendererUtils.GetTotalBoundsByRenderers(t, false);
        var size = MathF.Max(bounds.Size.X, bounds.Size.Y);
        if (size > 0.01f) t.LocalScale *= _wordSize / size;
        bounds = RendererUtils.GetTotalBoundsByRenderers(t, false);
        t.Position += _wordPlace.Position - bounds.Center;
    }

    private void Fire(int power)
    {
        if (_dragonFireAnimator == null) return;
        _dragonFireAnimator.SetInteger(ShotPower, power);
        _dragonFireAnimator.SetTrigger("shot");
    }

    private void DragonTriggers(params string[] triggers)
    {
        if (_playerCharacterAnimator == null) return;
        foreach (var t in triggers) _playerCharacterAnimator.SetTrigger(t);
    }

    private void PlaySound(string path)
    {
        Context.PlayGameSound(path);
    }

    /// <summary>The eggs go at the end of the game, and their tray with them (an empty tray would puzzle a child).</summary>
    private void DestroyEggs()
    {
        foreach (var egg in _eggImages)
            if (egg.Alive()) Destroy(egg.GameObject);
        if (_eggsParent.Alive()) _eggsParent!.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        HideHint();
        if (_monsterAttackAnimationHelper.Alive() && _subscribed) _monsterAttackAnimationHelper!.AnimationEvent -= PlayMonsterSound;
        if (_eggsParent.Alive()) Destroy(_eggsParent!.GameObject);
    }
}

/// <summary>
/// Keeps the main camera at its place plus the offset its rig has moved since the scene began, so the game's
/// camera curve carries the camera from island to island; the camera goes back when the rig goes.
/// </summary>
public sealed class CameraRigFollower : Behaviour
{
    private Camera? _camera;
    private Vector3 _cameraStart;
    private Vector3 _rigStart;

    protected override void Awake() => _rigStart = Transform.Position;

    protected override void LateUpdate()
    {
        var main = Camera.Main;
        if (main != _camera)
        {
            // the screen's camera, taken when it is first there (or anew when the screen's camera changed)
            Restore();
            _camera = main;
            if (main == null) return;
            _cameraStart = main.Transform.Position;
        }
        var offset = Transform.Position - _rigStart;
        _camera!.Transform.Position = _cameraStart + new Vector3(offset.X, offset.Y, 0);
    }

    /// <summary>Puts the camera back where the scene found it.</summary>
    public void Restore()
    {
        if (_camera.Alive()) _camera!.Transform.Position = _cameraStart;
    }

    protected override void OnDisable() => Restore();

    protected override void OnDestroy() => Restore();
}
