using System.Collections;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Receives the easel animation's events: the paint part's end clears both flags, the wash part's end
/// clears washing, and the moment the old picture is erased is announced.
/// </summary>
public class MolbertAnimationHelper : Behaviour
{
    public Action? OnPaintTexture;
    public Action? OnWashTexture;

    public bool IsWashing { get; set; }
    public bool IsPainting { get; set; }

    public void PaintAnimatedTexture() => OnPaintTexture?.Invoke();
    public void WashAnimatedTexture() => OnWashTexture?.Invoke();

    public void FinishPaintingActoion()
    {
        IsWashing = false;
        IsPainting = false;
    }

    public void FinishWashingAction() => IsWashing = false;

    public void LasticToPancilAction() => IsWashing = false;
}

/// <summary>
/// The easel of the scratch game: it paints a word's picture, lays a random stain over it for the child to
/// scratch away (<see cref="MolbertScratching"/>), and washes the picture off before the next one.
/// </summary>
public class MolbertController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string _EASEL_APPEARS_SOUND = "sfx/scratch_game_easel_appears";
    public const string _IMAGE_ERASED_SOUND = "sfx/scratch_game_image_erased";
    public const string _STAIN_APPEARS_SOUND = "sfx/scratch_game_image_stain_appear";
    public const float _AUTO_FILL_THRESHOLD = 0.275f;
    public const float BlotFadeTime = 0.3f;

    // authored on the scene
    public Animator? _animator;
    public Texture? _brush;
    public SpriteRenderer? _pictureDummy;
    public SpriteRenderer? _pictureMask;
    public MolbertAnimationHelper? _animHelper;
    public Sprite? _drawingMask;
    public Sprite? _washingMask;
    public List<SpriteRenderer> _blots = new();
    public ParticleSystem? _scratchParticle;
    public Tappable? _autoCompletionButton;
    /// <summary>Seconds a paint or wash part of the easel's animation may take before the lesson goes on without it.</summary>
    public float _animationTimeout = 8f;
    /// <summary>Seconds of scratching after which the easel clears the stain by itself.</summary>
    public float _clearTimeout = 180f;

    private MolbertScratching? _scratching;
    private SpriteRenderer? _activeBlot;
    private bool _started;

    public Tappable? AutoCompletionButton => _autoCompletionButton;
    public MolbertScratching? Scratching => _scratching;
    public SpriteRenderer? ActiveBlot => _activeBlot;
    public bool IsPainting => _animHelper?.IsPainting ?? false;
    public bool IsWashing => _animHelper?.IsWashing ?? false;

    protected override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        if (_animator == null)
        {
            _animator = GetComponentInChildren<Animator>(true);
            if (_animator == null) Log.Error("Animator not found");
        }
        foreach (var b in _blots) if (b.Alive()) b.GameObject.SetActive(false);
        _scratching = new MolbertScratching(Context, _scratchParticle);
        Context.Sound.PlaySound(_EASEL_APPEARS_SOUND, false, null);
        if (_animHelper != null) _animHelper.OnWashTexture = () => Context.Sound.PlaySound(_IMAGE_ERASED_SOUND, false, null);
    }

    protected override void Update() => _scratching?.Update();

    public void Show() => _animator?.SetTrigger("show_molbert");
    public void Hide() => _animator?.SetTrigger("hide_molbert");

    public void Paint()
    {
        _animator?.SetTrigger("start_paint");
        if (_animHelper != null) _animHelper.IsPainting = true;
    }

    public void WashAndPaint()
    {
        Log.Info("The easel washes its picture off");
        _animator?.SetTrigger("start_wash_and_paint");
        if (_animHelper == null) return;
        _animHelper.IsPainting = true;
        _animHelper.IsWashing = true;
    }

    public void Wash() => _animator?.SetTrigger("start_wash");
    public void Shake() => _animator?.SetTrigger("win");
    public void SetLevelFinishedFlag() => _animator?.SetBool("finish_level", true);

    /// <summary>The picture dummy takes the renderer's sprite, flipped the other way.</summary>
    public void SetPicture(SpriteRenderer? spriteRenderer)
    {
        if (_pictureDummy == null || spriteRenderer == null) return;
        _pictureDummy.Sprite = spriteRenderer.Sprite;
        _pictureDummy.FlipX = !spriteRenderer.FlipX;
    }

    public void SetDrawingMask()
    {
        if (_pictureMask == null) return;
        _pictureMask.Sprite = _drawingMask;
        var mat = _pictureMask.SharedMaterial;
        if (mat == null || !mat.IsAlive) _pictureMask.SharedMaterial = mat = new Material(MaterialShaders.SpriteMask);
        mat.Shader = MaterialShaders.SpriteMask;
    }

    public void SetWashingMask()
    {
        if (_pictureMask != null) _pictureMask.Sprite = _washingMask;
    }

    public void CreateBlotMasks()
    {
        EnsureStarted();
        _scratching!.CreateMaskTextures(_blots, _brush);
    }

    /// <summary>A stain drawn at random (the same one may come again) becomes the turn's blot.</summary>
    public void CreateBlot()
    {
        EnsureStarted();
        if (_blots.Count == 0)
        {
            Log.Error("The easel has no stains");
            return;
        }
        _activeBlot = SelectUtils.SelectRandom(_blots);
        _scratching!.CreateMaskTexture(_activeBlot, _blots.IndexOf(_activeBlot), _brush);
    }

    public void ShowBlot()
    {
        if (_activeBlot.Alive()) _activeBlot!.GameObject.SetActive(true);
    }

    public void HideBlot()
    {
        if (_activeBlot.Alive()) _activeBlot!.GameObject.SetActive(false);
    }

    public bool ScratchingEnabled
    {
        get => _scratching?.ScratchingEnabled ?? false;
        set
        {
            EnsureStarted();
            if (value != _scratching!.ScratchingEnabled) Log.Info(value ? "The easel takes scratches" : "The easel stops taking scratches");
            _scratching.ScratchingEnabled = value;
            _scratching.ResetDrawing();
        }
    }

    public System.Numerics.Vector3 ParticlePivot => _pictureDummy != null ? _pictureDummy.Transform.Position : Transform.Position;

    /// <summary>The stain counts as cleared once the fill is no longer above the threshold.</summary>
    public static bool IsCleared(float fill) => !(fill > _AUTO_FILL_THRESHOLD);

    /// <summary>Plays the stain's sound, then waits while the easel paints (at most <see cref="_animationTimeout"/> s).</summary>
    public IEnumerator WaitDrawing()
    {
        Context.Sound.PlaySound(_STAIN_APPEARS_SOUND, false, null);
        yield return WaitFlag(() => IsPainting, "painting", () => { if (_animHelper != null) _animHelper.IsPainting = _animHelper.IsWashing = false; });
    }

    /// <summary>Waits while the easel washes (at most <see cref="_animationTimeout"/> s).</summary>
    public IEnumerator WaitWashing()
        => WaitFlag(() => IsWashing, "washing", () => { if (_animHelper != null) _animHelper.IsWashing = false; });

    private IEnumerator WaitFlag(Func<bool> busy, string what, Action clear)
    {
        var end = Time.RealtimeSinceStartup + _animationTimeout;
        while (busy())
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The easel's " + what + " did not end within " + _animationTimeout + " s; going on");
                clear();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Waits until the stain is cleared; after <see cref="_clearTimeout"/> s the easel clears the rest itself.</summary>
    public IEnumerator WaitPictureCleared()
    {
        var end = Time.RealtimeSinceStartup + _clearTimeout;
        while (!IsCleared(_scratching?.GetFillAmount() ?? 0f))
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The stain was not cleared within " + _clearTimeout + " s; the easel clears it");
                if (_scratching != null) yield return StartCoroutine(_scratching.AutoDrawLines());
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator BlotFade()
    {
        var blot = _activeBlot;
        var t = 0f;
        while (t < BlotFadeTime)
        {
            if (blot.Alive()) blot!.Color = new Color(1, 1, 1, 1 - t / BlotFadeTime);
            yield return null;
            t += Time.DeltaTime;
        }
        if (blot.Alive()) blot!.Color = Color.White;
        HideBlot();
    }
}
