using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Ties a word to its paint bucket, its uncoloured overlay and its colour blob.</summary>
public class PaintAndStencilController : Behaviour
{
    /// <summary>The uncoloured overlay of the word's picture, scratched away on the board.</summary>
    public SpriteRenderer? uncoloredMask;
    /// <summary>The bucket; its object also carries the bucket's animator (triggers "tap", "drop").</summary>
    public Tappable? tappable;
    /// <summary>The colour blob shown when the bucket is picked (trigger "show").</summary>
    public Transform? colorBlop;
    /// <summary>The word object the bucket belongs to (set by the board).</summary>
    [NonSerialized] public InteractiveObject? intObject;
}

/// <summary>The board's sounds: buckets appear, a bucket is tapped, a picture is finished.</summary>
public sealed class ColoringGameSounds
{
    public AudioClip? intro;
    public AudioClip? onClick;
    public AudioClip? complete;
}

/// <summary>
/// The coloring board shared by the coloring lessons: shelves of paint buckets (one per word, laid out by
/// their number) and a board that shows a picked bucket's picture under its uncoloured overlay, which the
/// child scratches away (<see cref="MolbertScratching"/>). The picture counts as coloured when at most
/// a tenth of the overlay's covered cells remain.
/// </summary>
public class ColoringGameController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    /// <summary>A layout: the holders of its buckets and the shelves it shows.</summary>
    public sealed class BucketsAndShelves
    {
        public List<Transform> bucketHolders = new();
        public List<GameObject> shelves = new();
    }

    public const float _AUTO_FILL_THRESHOLD = 0.1f;
    public const float FadeTime = 0.3f;

    // authored on the scene
    public ColoringGameSounds sounds = new();
    public float _timeBetweenDrops;
    public float _timeBetweenBucketsAppear = 0.6f;
    public float _randomInBucketsAppearTime = 0.4f;
    public Animator? _animator;
    public GameObject? _tutorialFinger;
    public Texture? _brush;
    public SpriteRenderer? _pictureDummy;
    public List<SpriteRenderer> _masks = new();
    public ParticleSystem? _scratchParicle;
    /// <summary>Entry k serves k + 1 buckets; the last lists every shelf of the scene.</summary>
    public List<BucketsAndShelves> _presets = new();
    public Transform? blotPlace;
    /// <summary>The model of a bucket (tap receiver, collider, animator; its "Paint" child takes the word's colour).</summary>
    public GameObject? _bucketModel;
    /// <summary>The model of a colour blob (its animator has "show"); it takes the word's colour.</summary>
    public GameObject? _blobModel;
    /// <summary>The paint colours of the buckets, in word order (repeated when there are more words).</summary>
    public List<Color> _paints = new();
    /// <summary>Each bucket takes the main colour of its word's picture (a banana's bucket holds yellow); <see cref="_paints"/> serve a picture without one.</summary>
    public bool _paintFromPicture = true;
    /// <summary>The name of the bucket model's child that shows the word's picture, so buckets of the same paint are told apart.</summary>
    public const string BucketLabel = "Label";
    /// <summary>The name of the bucket model's child where a bucket's marks ("?", tick, cross) stand.</summary>
    public const string BucketMarkPivot = "MarkPivot";
    /// <summary>How far the uncoloured overlay is lifted towards white (0 plain grey, 1 white).</summary>
    public float _maskLightness = 0.45f;

    private MolbertScratching? _scratching;
    private List<PaintAndStencilController> _colors = new();
    public List<GameObject> bucketObjects = new();
    public PaintAndStencilController? activeColor;
    public InteractiveObject? currentColorIntObject;
    private SpriteRenderer? _activeMask;
    private bool _started;
    private readonly Dictionary<Sprite, Sprite> _greyCopies = new();

    public MolbertScratching? Scratching => _scratching;
    public IReadOnlyList<PaintAndStencilController> Colors => _colors;
    public SpriteRenderer? ActiveMask => _activeMask;
    /// <summary>The buckets the board has layouts for.</summary>
    public int MaxBuckets => _presets.Count;

    protected override void Start() => EnsureStarted();

    /// <summary>The board's start: its animator, the masks hidden, the engine made, the hint finger hidden.</summary>
    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _animator = GetComponentInChildren<Animator>(true);
        if (_animator == null) Log.Error("Animator not found");
        foreach (var m in _masks) if (m.Alive()) m.GameObject.SetActive(false);
        _scratching = new MolbertScratching(Context, _scratchParicle);
        if (_tutorialFinger.Alive()) _tutorialFinger!.SetActive(false);
    }

    protected override void Update() => _scratching?.Update();

    // ---- set-up

    public void Show() => _animator?.SetTrigger("show");

    public void HideMask()
    {
        if (_activeMask.Alive()) _activeMask!.GameObject.SetActive(false);
    }

    public void ShowMask()
    {
        if (_activeMask.Alive()) _activeMask!.GameObject.SetActive(true);
    }

    /// <summary>
    /// Gives each word template that has none its bucket, blob and uncoloured overlay (a light grey copy of
    /// its picture), from the board's models, in word order.
    /// </summary>
    public void DressWords(IReadOnlyList<InteractiveObject> templates)
    {
        for (var i = 0; i < templates.Count; i++)
        {
            var go = templates[i].SceneObject;
            if (!go.Alive() || go!.GetComponent<PaintAndStencilController>() != null) continue;
            var picture = go.GetComponentInChildren<SpriteRenderer>(true);
            if (picture?.Sprite == null)
            {
                Log.Error("The word " + templates[i].WordID + " has no picture to colour");
                continue;
            }
            var paint = (_paintFromPicture ? MainColour(picture.Sprite) : null) ?? (_paints.Count > 0 ? _paints[i % _paints.Count] : Color.White);
            var stencil = go.AddComponent<PaintAndStencilController>();
            var mask = new GameObject("uncolored_" + templates[i].WordID);
            mask.Transform.SetParent(go.Transform, false);
            var maskRenderer = mask.AddComponent<SpriteRenderer>();
            maskRenderer.Sprite = GreyCopy(picture.Sprite);
            maskRenderer.Size = _pictureDummy?.Size ?? picture.Size;
            maskRenderer.SortingOrder = (_pictureDummy?.SortingOrder ?? 0) + 1;
            maskRenderer.SharedMaterial = new Material(MaterialShaders.SpriteMask, "scratch cover");
            stencil.uncoloredMask = maskRenderer;
            if (_bucketModel != null)
            {
                var bucket = Instantiate(_bucketModel, go.Transform);
                bucket.Name = "bucket_" + templates[i].WordID;
                bucket.SetActive(true);
                Tint(bucket, paint);
                foreach (var label in bucket.GetComponentsInChildren<SpriteRenderer>(true))
                    if (label.GameObject.Name == BucketLabel) label.Sprite = picture.Sprite;
                // the look material lets the bucket show marks, grey out and blink like a word object
                foreach (var r in bucket.GetComponentsInChildren<SpriteRenderer>(true))
                    if (r.SharedMaterial == null || string.IsNullOrEmpty(r.SharedMaterial.Shader)) r.SharedMaterial = new Material(BaseLesson.ObjectLookShader);
                stencil.tappable = bucket.GetComponent<Tappable>() ?? bucket.AddComponent<Tappable>();
            }
            if (_blobModel != null)
            {
                var blob = Instantiate(_blobModel, go.Transform);
                blob.Name = "blob_" + templates[i].WordID;
                Tint(blob, paint);
                stencil.colorBlop = blob.Transform;
            }
        }
    }

    private static void Tint(GameObject go, Color paint)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(true))
            if (r.GameObject.Name.StartsWith("Paint", StringComparison.Ordinal)) r.Color = paint;
    }

    /// <summary>
    /// The main colour of a picture: its opaque pixels weighted by how colourful they are, so a pale card behind
    /// the thing counts little; none when the picture is all greys.
    /// </summary>
    public static Color? MainColour(Sprite picture)
    {
        var tex = picture.Texture;
        var px = tex.Pixels;
        if (px.Length == 0) return null;
        int x0 = Math.Max(0, (int)picture.Rect.X), y0 = Math.Max(0, (int)picture.Rect.Y);
        int x1 = Math.Min(tex.Width, (int)picture.Rect.XMax), y1 = Math.Min(tex.Height, (int)picture.Rect.YMax);
        var step = Math.Max(1, Math.Min(x1 - x0, y1 - y0) / 64);
        double r = 0, g = 0, b = 0, weight = 0;
        for (var y = y0; y < y1; y += step)
            for (var x = x0; x < x1; x += step)
            {
                var i = (y * tex.Width + x) * 4;
                float pr = px[i] / 255f, pg = px[i + 1] / 255f, pb = px[i + 2] / 255f, pa = px[i + 3] / 255f;
                var max = MathF.Max(pr, MathF.Max(pg, pb));
                var min = MathF.Min(pr, MathF.Min(pg, pb));
                if (max < 0.25f) continue; // outlines and eyes
                var saturation = (max - min) / max;
                var w = pa * saturation * saturation * saturation;
                r += pr * w; g += pg * w; b += pb * w; weight += w;
            }
        if (weight < 1e-3 * ((x1 - x0) / step) * ((y1 - y0) / step)) return null;
        return new Color((float)(r / weight), (float)(g / weight), (float)(b / weight));
    }

    /// <summary>A light grey copy of a picture, alpha kept: what the child colours in.</summary>
    public Sprite GreyCopy(Sprite source)
    {
        if (_greyCopies.TryGetValue(source, out var made) && made.Alive() && made.Texture.IsAlive) return made;
        var src = source.Texture;
        int rx = (int)source.Rect.X, ry = (int)source.Rect.Y, w = Math.Max(1, (int)source.Rect.Width), h = Math.Max(1, (int)source.Rect.Height);
        var tex = new Texture(w, h, name: source.Name + "_uncolored");
        var px = tex.Pixels;
        var sp = src.Pixels;
        var lift = Math.Clamp(_maskLightness, 0f, 1f);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var o = (y * w + x) * 4;
                var sx = Math.Clamp(rx + x, 0, src.Width - 1);
                var sy = Math.Clamp(ry + y, 0, src.Height - 1);
                var i = (sy * src.Width + sx) * 4;
                if (sp.Length == 0) { px[o] = px[o + 1] = px[o + 2] = 220; px[o + 3] = 255; continue; }
                var grey = 0.299f * sp[i] + 0.587f * sp[i + 1] + 0.114f * sp[i + 2];
                var v = (byte)Math.Clamp(grey + (255f - grey) * lift, 0f, 255f);
                px[o] = px[o + 1] = px[o + 2] = v;
                px[o + 3] = sp[i + 3];
            }
        tex.Apply();
        var sprite = new Sprite(tex, pivot: source.Pivot, pixelsPerUnit: source.PixelsPerUnit, name: tex.Name);
        _greyCopies[source] = sprite;
        return sprite;
    }

    /// <summary>The shelves and the buckets on them (the shown ones are those the fox's ear keeps off).</summary>
    public IEnumerable<GameObject?> ShelvesAndBuckets() => _presets.SelectMany(p => p.shelves).Concat(bucketObjects);

    /// <summary>Binds the word copies to their buckets, in word order, and takes their overlays as the board's masks.</summary>
    public void InitColors(IReadOnlyList<InteractiveObject> clones)
    {
        _colors = new List<PaintAndStencilController>();
        var masks = new List<SpriteRenderer>();
        foreach (var clone in clones)
            if (clone.SceneObject?.GetComponent<PaintAndStencilController>() is { } c) c.intObject = clone;
        foreach (var clone in clones)
        {
            if (clone.SceneObject?.GetComponent<PaintAndStencilController>() is not { } c)
            {
                Log.Error("The word " + clone.WordID + " has no bucket");
                continue;
            }
            _colors.Add(c);
            if (c.uncoloredMask != null) masks.Add(c.uncoloredMask);
            if (c.tappable != null) bucketObjects.Add(c.tappable.GameObject);
        }
        SetImageMasks(masks);
    }

    private void SetImageMasks(List<SpriteRenderer> masks)
    {
        _masks = masks;
        foreach (var m in masks)
        {
            m.GameObject.SetActive(false);
            if (_pictureDummy == null) continue;
            m.Transform.SetParent(_pictureDummy.Transform, false);
            m.Transform.LocalScale = new Vector3(-1, 1, 1);
            m.Transform.LocalPosition = Vector3.Zero;
            m.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Places the buckets hidden in the holders of the layout for their number and shows only its shelves.</summary>
    public void FitBuckets()
    {
        var n = _colors.Count;
        if (n == 0 || _presets.Count == 0) return;
        foreach (var shelf in _presets[^1].shelves) if (shelf.Alive()) shelf.SetActive(false);
        if (n > _presets.Count)
        {
            Log.Error("The board has layouts for " + _presets.Count + " buckets, not " + n);
            n = _presets.Count;
        }
        var preset = _presets[n - 1];
        for (var i = 0; i < preset.bucketHolders.Count && i < _colors.Count; i++)
        {
            var c = _colors[i];
            if (c.tappable != null)
            {
                var bucket = c.tappable.GameObject;
                bucket.SetActive(false);
                bucket.Transform.SetParent(preset.bucketHolders[i], false);
                bucket.Transform.LocalPosition = Vector3.Zero;
                bucket.Transform.LocalRotation = Quaternion.Identity;
                bucket.Transform.LocalScale = Vector3.One;
            }
            if (c.colorBlop != null && blotPlace != null)
            {
                c.colorBlop.SetParent(blotPlace, false);
                c.colorBlop.LocalPosition = Vector3.Zero;
                c.colorBlop.LocalRotation = Quaternion.Identity;
                c.colorBlop.GameObject.SetActive(false);
            }
        }
        foreach (var shelf in preset.shelves) if (shelf.Alive()) shelf.SetActive(true);
    }

    /// <summary>One mask and coverage grid per bucket's overlay.</summary>
    public void CreateMaskMasks()
    {
        EnsureStarted();
        _scratching!.CreateMaskTextures(_masks, _brush);
    }

    // ---- buckets

    public IEnumerator ShowBucketsRandomly()
    {
        if (sounds.intro != null) Context.Sound.PlaySound(sounds.intro, false, null);
        var random = Context.Random;
        while (bucketObjects.Count > 0)
        {
            var index = random.Next(bucketObjects.Count);
            Log.Info("TryToShowBucket " + index);
            if (bucketObjects[index].Alive()) bucketObjects[index].SetActive(true);
            bucketObjects.RemoveAt(index);
            yield return new WaitForSeconds(_timeBetweenBucketsAppear + _randomInBucketsAppearTime * (float)(random.NextDouble() * 2 - 1));
        }
    }

    public IEnumerator PaintDrops()
    {
        var random = Context.Random;
        while (_colors.Count > 0)
        {
            var c = _colors[random.Next(_colors.Count)];
            if (c.tappable.Alive() && c.tappable!.GetComponent<Animator>() is { } a) a.SetTrigger("drop");
            yield return new WaitForSeconds(Math.Max(0f, _timeBetweenDrops + (float)(random.NextDouble() * 2 - 1)));
        }
    }

    public List<Tappable> GetColorsAsTappables() => _colors.Where(c => c.tappable != null).Select(c => c.tappable!).ToList();

    public void SubscribeTappableBuckets()
    {
        foreach (var t in GetColorsAsTappables())
        {
            t.OnSubmitAction += BucketTapped;
            t.OnSubmitAction += PlayTapAnimation;
        }
    }

    public void UnsubscribeTappableBuckets()
    {
        foreach (var t in GetColorsAsTappables())
        {
            t.OnSubmitAction -= BucketTapped;
            t.OnSubmitAction -= PlayTapAnimation;
        }
    }

    public void SubscribeShowMeBuckets()
    {
        foreach (var t in GetColorsAsTappables()) t.OnSubmitAction += BucketTapped;
    }

    public void UnsubscribeShowMeBuckets()
    {
        foreach (var t in GetColorsAsTappables()) t.OnSubmitAction -= BucketTapped;
    }

    public void BucketTapped(Tappable tappable, PointerEventData? eventData)
    {
        if (sounds.onClick != null) Context.Sound.PlaySound(sounds.onClick, false, null);
        activeColor = _colors.FirstOrDefault(c => c.tappable == tappable);
        currentColorIntObject = activeColor?.intObject;
        SetCurrentColorBlot();
    }

    public void PlayTapAnimation(Tappable tappable, PointerEventData? eventData) => tappable.GetComponent<Animator>()?.SetTrigger("tap");

    public void SetCurrentColorBlot()
    {
        if (activeColor?.colorBlop is not { } blob || !blob.Alive()) return;
        blob.GameObject.SetActive(true);
        blob.GetComponent<Animator>()?.SetTrigger("show");
    }

    public void RemoveUsedBucket()
    {
        if (activeColor == null) return;
        _colors.Remove(activeColor);
        if (activeColor.tappable.Alive()) Destroy(activeColor.tappable!.GameObject);
    }

    public Vector3 RandomBucketPosition()
    {
        var c = _colors[Context.Random.Next(_colors.Count)];
        return c.tappable.Alive() ? c.tappable!.Transform.Position : Transform.Position;
    }

    /// <summary>
    /// Holds the board and the picked blob where they are (and lets them play on). They are frozen, not
    /// disabled: a disabled animator starts over from its first state, which is the hidden board, and the
    /// board would then stay hidden with the picture to colour on it.
    /// </summary>
    public void PauseAnimation(bool pause)
    {
        var speed = pause ? 0f : 1f;
        if (activeColor?.colorBlop?.GetComponent<Animator>() is { } blob) blob.Speed = speed;
        if (_animator != null) _animator.Speed = speed;
    }

    // ---- board

    /// <summary>The picture dummy takes the word's picture (the first sprite of its object), flipped the other way.</summary>
    public void SetPicture(InteractiveObject? wordObject)
    {
        if (_pictureDummy == null || wordObject?.SceneObject?.GetComponentInChildren<SpriteRenderer>(true) is not { } r) return;
        _pictureDummy.Sprite = r.Sprite;
        _pictureDummy.FlipX = !r.FlipX;
    }

    /// <summary>Starts the turn on a mask: the whole overlay covered.</summary>
    public void CreateMask(SpriteRenderer? mask)
    {
        EnsureStarted();
        if (mask == null) return;
        _activeMask = mask;
        var index = _masks.IndexOf(mask);
        _scratching!.CreateMaskTexture(mask, index, _brush);
    }

    public void GoToDesk()
    {
        _animator?.SetTrigger("bucket_tap");
        _animator?.SetTrigger("board_show");
    }

    public bool ScratchingEnabled
    {
        get => _scratching?.ScratchingEnabled ?? false;
        set
        {
            EnsureStarted();
            if (value != _scratching!.ScratchingEnabled) Log.Info(value ? "The board takes scratches" : "The board stops taking scratches");
            _scratching.ScratchingEnabled = value;
            _scratching.ResetDrawing();
        }
    }

    /// <summary>The picture is coloured once the fill is no longer above the threshold.</summary>
    public static bool IsCleared(float fill) => !(fill > _AUTO_FILL_THRESHOLD);

    /// <summary>Seconds of scratching after which the board finishes the picture by itself.</summary>
    public float _clearTimeout = 180f;

    /// <summary>
    /// Waits until the picture is coloured; the first picture's finger shows until the first cell is cleared.
    /// After <see cref="_clearTimeout"/> s the board scratches the rest by itself, so the wait always ends.
    /// </summary>
    public IEnumerator WaitPictureCleared()
    {
        ChangeHintState();
        var end = Time.RealtimeSinceStartup + _clearTimeout;
        while (true)
        {
            var fill = _scratching?.GetFillAmount() ?? 0f;
            if (IsCleared(fill)) yield break;
            if (fill < 1f) ChangeHintState();
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The picture was not coloured within " + _clearTimeout + " s; the board finishes it");
                yield return AutoClearPicture();
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator MaskFade(bool fadeIn)
    {
        var mask = _activeMask;
        var t = 0f;
        while (t < FadeTime)
        {
            if (mask.Alive()) mask!.Color = new Color(1, 1, 1, fadeIn ? t / FadeTime : 1 - t / FadeTime);
            yield return null;
            t += Time.DeltaTime;
        }
        if (mask.Alive()) mask!.Color = Color.White;
        if (!fadeIn) HideMask();
    }

    public IEnumerator AutoClearPicture()
    {
        if (_scratching == null) yield break;
        yield return StartCoroutine(_scratching.AutoDrawLines());
    }

    public void FinishDrawing()
    {
        _animator?.SetTrigger("win");
        if (sounds.complete != null) Context.Sound.PlaySound(sounds.complete, false, null);
    }

    public void SetLevelFinishedFlag() => _animator?.SetBool("finish_level", true);

    public Vector3 ParticlePivot => _pictureDummy != null ? _pictureDummy.Transform.Position : Transform.Position;

    public void ChangeHintState()
    {
        if (!_tutorialFinger.Alive()) return;
        if (_tutorialFinger!.ActiveSelf)
        {
            Destroy(_tutorialFinger);
            _tutorialFinger = null;
        }
        else _tutorialFinger.SetActive(true);
    }
}
