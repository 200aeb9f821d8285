/*
 * Builds the object tree of the scratch game's scene, the same for both modes; the mode only names
 * the root. BuildScene first has BuildEasel make the easel, then hands its controller to an
 * inactive lesson object, which works the scene through it. BuildEasel creates the layers and
 * stores each one the game needs in the controller's fields, so a part that isn't assigned there
 * is out of the controller's reach. Easel, pencil, sponge and stains all start hidden, and the
 * dust starts silent.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The easel scene of the scratch game: a wooden easel with its canvas, the picture, the paper cover that
/// the paint and wash timeline slides over it (with the pencil and the sponge), four soft stains, the
/// scratch dust and the easel's event receiver.
/// </summary>
public sealed class ScratchGameContent : ILessonContent
{
    public static readonly Vector3 EaselPosition = new(1.4f, -0.2f, 0);
    /// <summary>
    /// Applies to everything under the easel, whose sizes and positions are given before scaling:
    /// the picture's 5.2 becomes about 4.37 on the stage.
    /// </summary>
    public const float EaselScale = 0.84f;
    public static readonly Vector2 PictureSize = new(5.2f, 5.2f);
    /// <summary>
    /// As large as the paper cover and 0.2 wider than the picture on each side, so a stain can
    /// reach past the picture's edge.
    /// </summary>
    public static readonly Vector2 StainSize = new(5.6f, 5.6f);

    public IReadOnlyList<string> Modes => [IntModes.SCRATCH_LISTEN_VM, IntModes.SCRATCH_LISTEN_CM];

    /// <summary>
    /// The bundle isn't used: the art comes from PaintingArt and Resources, so the scene can also
    /// be built without a writer through BuildScene.
    /// </summary>
    public GameObject Build(string mode, ContentBundleWriter bundle) => BuildScene(mode);

    public static GameObject BuildScene(string mode)
    {
        var root = new GameObject(mode);
        // The easel comes first because the lesson below needs its controller.
        var easel = BuildEasel(root.Transform);
        var lessonObject = new GameObject(nameof(LessonScratchGame));
        lessonObject.Transform.SetParent(root.Transform, false);
        lessonObject.SetActive(false); // the scenario starts it
        var lesson = lessonObject.AddComponent<LessonScratchGame>();
        lesson._controller = easel;
        lesson._introPhrase = "Intro_Game";
        return root;
    }

    /// <summary>
    /// Adds one sprite layer under the parent. The order decides what covers what: frame 0, picture
    /// 2, cover 3, stains 5, pencil and sponge 9, dust 12. A new layer has to find its place in
    /// this row.
    /// </summary>
    private static SpriteRenderer Picture(Transform parent, string name, string sprite, Vector3 position, Vector2 size, int order)
    {
        var r = Child(parent, name, position).AddComponent<SpriteRenderer>();
        r.Sprite = PaintingArt.Load(sprite);
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    private static MolbertController BuildEasel(Transform root)
    {
        var go = Child(root, "Easel", EaselPosition);
        go.SetActive(false); // the lesson's preparation shows it
        go.Transform.LocalScale = new Vector3(EaselScale);
        var easel = go.AddComponent<MolbertController>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(PaintingAnimations.EaselController);
        easel._animator = animator;
        easel._animHelper = go.AddComponent<MolbertAnimationHelper>();

        // the canvas's middle is the easel's origin: the picture, its cover and the stains sit there
        Picture(go.Transform, "Frame", PaintingArt.Easel, new Vector3(0, -0.56f, 0.02f), new Vector2(8.2f, 9f), 0);
        // The easel sprite only satisfies the helper, which needs a name to load; it is cleared on
        // the next line. What remains is an empty renderer of the right size and order for the
        // lesson's picture.
        var picture = Picture(go.Transform, "Picture", PaintingArt.Easel, new Vector3(0, 0, 0.01f), PictureSize, 2);
        picture.Sprite = null;
        easel._pictureDummy = picture;
        var cover = Picture(go.Transform, "PictureMask", PaintingArt.Paper, Vector3.Zero, new Vector2(5.6f, 5.6f), 3);
        easel._pictureMask = cover;
        // The cover begins as plain paper; these two sprites are kept ready as its other looks,
        // for drawing and for washing.
        easel._drawingMask = PaintingArt.Load(PaintingArt.PaperDrawing);
        easel._washingMask = PaintingArt.Load(PaintingArt.PaperWashing);
        // Pencil and sponge wait at the picture's left edge, half a picture from the middle, one
        // order above the stains. The pencil is tilted by half a radian, about 29 degrees.
        var pencil = Picture(go.Transform, "Pencil", PaintingArt.Pencil, new Vector3(-PaintingAnimations.PictureHalf, 1.2f, -0.03f), new Vector2(0.5f, 2f), 9);
        pencil.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
        pencil.GameObject.SetActive(false);
        var sponge = Picture(go.Transform, "Sponge", PaintingArt.Sponge, new Vector3(-PaintingAnimations.PictureHalf, 0, -0.03f), new Vector2(1.5f, 1.1f), 9);
        sponge.GameObject.SetActive(false);
        for (var i = 0; i < PaintingArt.StainCount; i++)
        {
            // Each index needs its own art named StainPrefix + i. The turn of 0.7 radians per
            // index, 1.4 or about 80 degrees for i = 2, makes the stains differ in direction as
            // well.
            var stain = Picture(go.Transform, "Stain" + i, PaintingArt.StainPrefix + i, new Vector3(0, 0, -0.02f), StainSize, 5);
            stain.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.7f);
            stain.GameObject.SetActive(false);
            easel._blots.Add(stain);
        }

        // The dust hangs on the root, not on the easel, so it is neither scaled by 0.84 nor hidden
        // along with it. It loops but doesn't play on awake: it has to be started, and then runs
        // until it is stopped.
        var dust = Child(root, "ScratchDust", Vector3.Zero);
        var particles = dust.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.EmissionRate = 45;
        particles.StartLifetime = new FloatRange(0.35f, 0.7f);
        particles.StartSpeed = new FloatRange(0.8f, 2f);
        particles.StartSize = new FloatRange(0.07f, 0.16f);
        particles.StartColor = new ColorRange(Color.FromBytes(170, 140, 200), Color.FromBytes(120, 170, 200));
        particles.Gravity = new Vector3(0, -4, 0);
        particles.Shape = ParticleShape.Circle;
        particles.Radius = 0.25f;
        var look = dust.AddComponent<ParticleRenderer>();
        look.Sprite = PaintingArt.Load(PaintingArt.Dust);
        look.SortingOrder = 12;
        easel._scratchParticle = particles;
        // The brush is loaded as a plain texture through its texture path, unlike the sprites
        // around it.
        easel._brush = Resources.Load<Texture>(PaintingArt.Texture(PaintingArt.Brush));
        return easel;
    }
}
