/*
 * Assembles the coloring scene for one mode as a tree of objects and wires the board and the
 * lesson together. BuildScene makes the board first, because the lesson component, whose type
 * depends on the mode, keeps a reference to it. BuildBoard fills the controller with the picture's
 * place, dust, sounds, paints, one bucket layout per word count, and two switched-off models.
 * Positions are local to the parent object, so moving the board frame or the shelves moves what
 * hangs under them.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The coloring board scene of the three coloring lessons: a wooden drawing board on the right with the
/// picture and a splash of the picked colour at its corner, two shelves on the left with the layouts of one
/// to six buckets, the bucket and blob models the board dresses each word with, the hint finger over the
/// first picture, the scratch dust and the board's sounds.
/// </summary>
public sealed class ColoringContent : ILessonContent
{
    /// <summary>The most words the board lays out (the modes' word limit).</summary>
    public const int MaxBuckets = 6;
    /// <summary>
    /// The centre of the board frame. The picture, the blot's place and the finger are its
    /// children, so they follow it.
    /// </summary>
    public static readonly Vector3 BoardPosition = new(2.9f, 0.1f, 0);
    public static readonly Vector2 PictureSize = new(4.6f, 4.6f);
    public const float ShelfX = -3.9f;
    public const float UpperShelfY = 1.0f;
    public const float LowerShelfY = -1.9f;
    /// <summary>
    /// Distance between the centres of neighbouring buckets. Three buckets 1.5 wide stand at -1.65,
    /// 0 and 1.65, which leaves gaps of 0.15 and spans 4.8 of the shelf's 5.2.
    /// </summary>
    public const float BucketSpacing = 1.65f;

    public IReadOnlyList<string> Modes => [IntModes.COLORING_LISTEN_VM, IntModes.COLORING_SHOWME_VM, IntModes.COLORING_SPEAK_VM];

    /// <summary>
    /// The bundle is not used here: pictures, sounds and animations come through PaintingArt and
    /// Resources, so the mode alone decides the scene.
    /// </summary>
    public GameObject Build(string mode, ContentBundleWriter bundle) => BuildScene(mode);

    /// <summary>The scene for one of the modes (also served by the tests).</summary>
    public static GameObject BuildScene(string mode)
    {
        var root = new GameObject(mode);
        var board = BuildBoard(root.Transform);
        var lessonObject = new GameObject(LessonType(mode).Name);
        lessonObject.Transform.SetParent(root.Transform, false);
        // Switched off before the component is added, so the fields below are filled in while the
        // object is inactive.
        lessonObject.SetActive(false); // the scenario starts it
        // The cast holds because each type LessonType returns derives from LessonColoringBase; a
        // new mode's lesson has to do the same or this throws.
        var lesson = (LessonColoringBase)lessonObject.AddComponent(LessonType(mode));
        lesson._controller = board;
        // The default arm stands for the listen mode alone, since LessonType has already thrown
        // for a mode it does not know.
        lesson._introPhrase = mode switch
        {
            IntModes.COLORING_SHOWME_VM => "Intro_ShowMe",
            IntModes.COLORING_SPEAK_VM => "Intro_Speak",
            _ => "Intro_TapListen",
        };
        lesson._tutorialPointerCanvasSpaceOffset = new Vector2(30, -60);
        if (mode == IntModes.COLORING_SHOWME_VM)
        {
            // the first question is guided (the lesson's first word: a bundle serves every topic)
            var step = lessonObject.AddComponent<LessonTutorialStepColoringShowMe>();
            step._startTutorialPhraseString = "Tutorial_Start";
            step._finishedTutorialPhraseString = "Tutorial_Finished";
            step._pointerCanvasSpaceOffset = new Vector2(30, -60);
            lessonObject.AddComponent<LessonTutorial>()._listSteps.Add(step);
        }
        return root;
    }

    public static Type LessonType(string mode) => mode switch
    {
        IntModes.COLORING_LISTEN_VM => typeof(LessonColoringListen),
        IntModes.COLORING_SHOWME_VM => typeof(LessonColoringShowMe),
        IntModes.COLORING_SPEAK_VM => typeof(LessonColoringSpeak),
        _ => throw new ArgumentException("The coloring board is not authored for '" + mode + "'", nameof(mode)),
    };

    /// <summary>
    /// Size sets the drawn size whatever the image's resolution. Sorting orders layer the scene:
    /// backing 0, shelves 1, picture 2, paint drop 4, tin 5, its paint 6, label card and splash 7,
    /// label picture 8, dust 12, finger 20. A new part needs a number that fits between its
    /// neighbours.
    /// </summary>
    private static SpriteRenderer Picture(Transform parent, string name, string sprite, Vector3 position, Vector2 size, int order)
    {
        var r = Child(parent, name, position).AddComponent<SpriteRenderer>();
        r.Sprite = PaintingArt.Load(sprite);
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    private static ColoringGameController BuildBoard(Transform root)
    {
        var go = Child(root, "ColoringBoard", Vector3.Zero);
        go.SetActive(false); // the lesson's preparation shows it
        var board = go.AddComponent<ColoringGameController>();

        var frame = Child(go.Transform, "Board", BoardPosition);
        // The scale applies to the children too, so their sizes and offsets below are in the
        // frame's units and not in the scene's.
        frame.Transform.LocalScale = new Vector3(PaintingAnimations.BoardRestScale);
        frame.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(PaintingAnimations.BoardController);
        Picture(frame.Transform, "Backing", PaintingArt.Board, Vector3.Zero, new Vector2(7, 6.6f), 0);
        // The board sprite is given only because the helper needs one to load, and it is cleared
        // on the next line. What remains is an empty renderer that fixes the picture's place, size
        // and order.
        var dummy = Picture(frame.Transform, "Picture", PaintingArt.Board, new Vector3(0, -0.2f, -0.01f), PictureSize, 2);
        dummy.Sprite = null;
        board._pictureDummy = dummy;
        // Just inside the upper right corner of the backing, whose half size is 3.5 x 3.3.
        board.blotPlace = Child(frame.Transform, "BlotPlace", new Vector3(2.75f, 2.55f, -0.02f)).Transform;
        var finger = Picture(frame.Transform, "TutorialFinger", PaintingArt.Finger, new Vector3(0.6f, -1.4f, -0.05f), new Vector2(1.2f, 1.44f), 20);
        board._tutorialFinger = finger.GameObject;

        var dust = Child(go.Transform, "ScratchDust", Vector3.Zero);
        var particles = dust.AddComponent<ParticleSystem>();
        // With looping on, the dust runs from the moment something starts it until it is stopped.
        // At 45 particles a second living up to 0.7 s, about 32 exist at once at the most.
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.EmissionRate = 45;
        particles.StartLifetime = new FloatRange(0.35f, 0.7f);
        particles.StartSpeed = new FloatRange(0.8f, 2f);
        particles.StartSize = new FloatRange(0.07f, 0.16f);
        particles.StartColor = new ColorRange(Color.FromBytes(230, 230, 236), Color.FromBytes(190, 192, 204));
        particles.Gravity = new Vector3(0, -4, 0);
        particles.Shape = ParticleShape.Circle;
        particles.Radius = 0.25f;
        var dustLook = dust.AddComponent<ParticleRenderer>();
        dustLook.Sprite = PaintingArt.Load(PaintingArt.Dust);
        dustLook.SortingOrder = 12;
        board._scratchParicle = particles;

        board._brush = Resources.Load<Texture>(PaintingArt.Texture(PaintingArt.Brush));
        board.sounds = new ColoringGameSounds
        {
            intro = Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + PaintingArt.BucketsAppearSound),
            onClick = Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + PaintingArt.BucketTapSound),
            complete = Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + PaintingArt.PictureCompleteSound),
        };
        board._timeBetweenDrops = 3f;
        // ToList makes a new list, so adding or removing paints on the board leaves
        // PaintingArt.Paints as it was.
        board._paints = PaintingArt.Paints.ToList();

        var shelves = Child(go.Transform, "Shelves", new Vector3(ShelfX, 0, 0));
        // The two shelves are built once and shared: each preset lists the ones it uses.
        var upper = Picture(shelves.Transform, "UpperShelf", PaintingArt.Shelf, new Vector3(0, UpperShelfY, 0), new Vector2(5.2f, 0.8f), 1).GameObject;
        var lower = Picture(shelves.Transform, "LowerShelf", PaintingArt.Shelf, new Vector3(0, LowerShelfY, 0), new Vector2(5.2f, 0.8f), 1).GameObject;
        // The layout for n words lands at index n - 1, so the presets must be added in this order
        // and without gaps.
        for (var n = 1; n <= MaxBuckets; n++)
        {
            var preset = new ColoringGameController.BucketsAndShelves();
            // Up to three buckets stay on the upper shelf. Beyond that the integer division gives
            // the odd one to the top: 4 is 2 + 2, 5 is 3 + 2, 6 is 3 + 3.
            var top = n <= 3 ? n : (n + 1) / 2;
            var bottom = n - top;
            AddHolders(preset, shelves.Transform, "Preset" + n + "Upper", UpperShelfY, top);
            preset.shelves.Add(upper);
            // With three words or fewer the bottom count is 0, and the preset then leaves the
            // lower shelf out.
            if (bottom > 0)
            {
                AddHolders(preset, shelves.Transform, "Preset" + n + "Lower", LowerShelfY, bottom);
                preset.shelves.Add(lower);
            }
            board._presets.Add(preset);
        }

        board._bucketModel = BucketModel(go.Transform);
        board._blobModel = BlobModel(go.Transform);
        return board;
    }

    /// <summary>
    /// Holders are added from left to right, and the upper row is added before the lower one. They
    /// sit 1.05 above the shelf's centre: a bucket 1.7 tall then ends 0.2 above that centre,
    /// overlapping the upper edge of the 0.8 high shelf so that it seems to stand on it.
    /// </summary>
    private static void AddHolders(ColoringGameController.BucketsAndShelves preset, Transform shelves, string name, float shelfY, int count)
    {
        var row = Child(shelves, name, new Vector3(0, shelfY + 1.05f, -0.01f));
        // Centres the row on the shelf: two holders get -0.825 and 0.825, three get -1.65, 0 and
        // 1.65. The float divisor matters, as (2 - 1) / 2 in integers is 0 and would push an even
        // row off centre.
        for (var i = 0; i < count; i++)
            preset.bucketHolders.Add(Child(row.Transform, "Holder" + i, new Vector3((i - (count - 1) / 2f) * BucketSpacing, 0, 0)).Transform);
    }

    /// <summary>
    /// A switched-off template, kept 20 units down. The label and the mark's pivot take their names
    /// from ColoringGameController's constants, so they should be renamed only there.
    /// </summary>
    private static GameObject BucketModel(Transform parent)
    {
        var go = Child(parent, "BucketModel", new Vector3(0, -20, 0));
        go.SetActive(false);
        var size = new Vector2(1.5f, 1.7f);
        // Order 4 and the slightly larger z put the drop behind the tin, and it starts switched
        // off.
        var drop = Picture(go.Transform, "PaintDrop", PaintingArt.Drop, new Vector3(0.28f, 0.1f, 0.01f), new Vector2(0.3f, 0.43f), 4);
        drop.GameObject.SetActive(false);
        var tin = go.AddComponent<SpriteRenderer>();
        tin.Sprite = PaintingArt.Load(PaintingArt.Bucket);
        tin.Size = size;
        tin.SortingOrder = 5;
        // Has the tin's size and centre so that the two images line up, yet is a renderer of its
        // own, so the paint can be coloured apart from the tin.
        Picture(go.Transform, "Paint", PaintingArt.BucketPaint, new Vector3(0, 0, -0.01f), size, 6);
        // the word's picture on a round card at the tin's front (the board puts the picture in)
        Picture(go.Transform, "LabelCard", PaintingArt.BucketLabel, new Vector3(0, -0.28f, -0.02f), new Vector2(1.2f, 1.2f), 7);
        Picture(go.Transform, ColoringGameController.BucketLabel, PaintingArt.BucketLabel, new Vector3(0, -0.28f, -0.03f), new Vector2(1.0f, 1.0f), 8).Sprite = null;
        Child(go.Transform, ColoringGameController.BucketMarkPivot, new Vector3(0.62f, 0.72f, -0.05f));
        // The tap area is the tin's full rectangle, so it has to follow any change of the tin's
        // size.
        go.AddComponent<BoxCollider2D>().Size = size;
        go.AddComponent<Tappable>();
        go.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(PaintingAnimations.BucketController);
        return go;
    }

    /// <summary>
    /// A switched-off template like the bucket's. Order 7 draws the splash over the backing and the
    /// picture but under the finger.
    /// </summary>
    private static GameObject BlobModel(Transform parent)
    {
        var go = Child(parent, "BlobModel", new Vector3(0, -20, 0));
        go.SetActive(false);
        Picture(go.Transform, "PaintSplat", PaintingArt.Splat, Vector3.Zero, new Vector2(1.3f, 1.18f), 7);
        go.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(PaintingAnimations.BlobController);
        return go;
    }
}
