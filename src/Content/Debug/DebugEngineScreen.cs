/*
 * Builds a test scene in code and keeps it moving, so that several rendering features can be
 * checked by eye. Build places the world objects first, then the zoom camera with its texture,
 * then the canvas, which needs the ball and that texture. Pictures are generated pixel by pixel,
 * apart from the cartoon, which is a file searched for on disk. The moving parts are handed to
 * EngineShowcase.Setup, and from then on its Update derives the ball's place, the zoom camera's
 * place and the scratching pointer from one running time, and copies the video's picture to the
 * canvas.
 */
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Debug;

/// <summary>
/// A developer screen, opened only with "--screen debug_engine": the engine's looks side by side. Top
/// row: one picture at saturation 0, 0.5 and 1, with an added colour and with an outline. Bottom row: a
/// scratch cover brushed away along a scripted pointer path, a ball that travels with a balloon over it,
/// a zoom camera's view of the ball drawn into a texture, and the sample cartoon playing with its sound.
/// </summary>
internal static class DebugEngineScreen
{
    public const string Name = "debug_engine";
    /// <summary>The layer only the zoom camera draws from (the ball is on it; the main camera draws all).</summary>
    private const int ZoomLayer = 8;

    private static readonly Color Paper = Color.FromBytes(250, 244, 230);
    private static readonly Color Ink = Color.FromBytes(70, 44, 28);

    public static void Register() => ScreenManager.Register(Name, Build);

    private static void Build()
    {
        var root = new GameObject("Debug engine");
        var cam = Child(root, "Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        cam.Tag = Camera.MainCameraTag;
        // An orthographic size is half the visible height, so the view is 10 world units tall. The
        // canvas is 800 units tall, which makes 80 canvas units per world unit; the labels rely on
        // this.
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Paper;

        var flower = new Sprite(Flower(128), pixelsPerUnit: 64, name: "flower");
        // The labels serve twice: as object names here and, in the same order, as the captions
        // that Interface puts under the pictures.
        var looks = new (string Label, Material Material)[]
        {
            ("saturation 0", Look(m => m.SetFloat(MaterialShaders.Saturation, 0f))),
            ("saturation 0.5", Look(m => m.SetFloat(MaterialShaders.Saturation, 0.5f))),
            ("saturation 1", Look(m => m.SetFloat(MaterialShaders.Saturation, 1f))),
            ("add colour", Look(m => m.SetColor(MaterialShaders.AddColor, new Color(1f, 0.85f, 0.2f, 0.55f)))),
            ("outline", Look(m => { m.SetFloat(MaterialShaders.Outline, 5f); m.SetColor(MaterialShaders.OutlineColor, Color.FromBytes(40, 90, 220)); })),
        };
        for (var i = 0; i < looks.Length; i++)
        {
            // The five pictures stand at x = -6, -3, 0, 3 and 6; Interface spaces its captions to
            // match.
            var at = new Vector3(-6f + i * 3f, 2.2f, 0);
            var r = Child(root, looks[i].Label, at).AddComponent<SpriteRenderer>();
            r.Sprite = flower;
            r.Size = new Vector2(2.2f);
            r.SharedMaterial = looks[i].Material;
        }

        var scratch = Scratch(root, new Vector3(-5.5f, -2.1f, 0), flower);
        var ball = Ball(root);
        var zoom = Child(root, "Zoom Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        zoom.Depth = -1;
        zoom.OrthographicSize = 1f;
        zoom.BackgroundColor = Color.FromBytes(40, 48, 70);
        // The mask 1 << 8 has the ball's layer bit alone. The view is 2 world units tall on 256
        // pixels, so the ball, 0.9 units wide, covers about 115 of them.
        var view = zoom.RenderIntoTexture(256, 256, 1 << ZoomLayer, "zoom view");
        var video = Child(root, "Cartoon", Vector3.Zero);
        // This object has no renderer: the video's picture reaches the screen when EngineShowcase
        // copies its texture to the canvas, and its sound goes through the audio source beside it.
        var playback = video.AddComponent<VideoPlayback>();
        playback.TargetAudioSource = video.AddComponent<AudioSource>();
        playback.Url = SampleCartoon();

        var canvas = Interface(ball, view, playback, looks.Select(l => l.Label).ToArray());
        // Setup has to run before Start, which plays the video just when one has been handed over.
        root.AddComponent<EngineShowcase>().Setup(scratch, ball, zoom, playback, canvas);
    }

    private static Material Look(Action<Material> set)
    {
        // Each look gets a material of its own, because the values are stored on the material and
        // a shared one would give all five pictures the last look set.
        var m = new Material(MaterialShaders.Look);
        set(m);
        return m;
    }

    /// <summary>A picture under a grey cover whose mask the pointer path scratches away.</summary>
    private static ScratchArea Scratch(GameObject root, Vector3 at, Sprite picture)
    {
        // The pieces are stacked by Z, and the camera looks from -10, so a smaller Z is nearer:
        // ground 2, picture 1, cover 0, pointer -1.
        var ground = Child(root, "Scratch ground", at with { Z = 2 }).AddComponent<ShapeRenderer>();
        ground.Shape = ShapeKind.Rectangle;
        ground.Size = new Vector2(3f);
        ground.Color = Color.FromBytes(196, 232, 170);
        var under = Child(root, "Scratch picture", at with { Z = 1 }).AddComponent<SpriteRenderer>();
        under.Sprite = picture;
        under.Size = new Vector2(3f);
        var grid = new MaskGrid(128, 128);
        // Scratching changes the grid, not the cover's picture. The cover's material reads this
        // mask texture, which takes over the grid's changes when Sync is called.
        var mask = new MaskTexture(grid, "scratch mask");
        var cover = Child(root, "Scratch cover", at).AddComponent<SpriteRenderer>();
        cover.Sprite = new Sprite(Stripes(64), pixelsPerUnit: 64, name: "cover");
        cover.Size = new Vector2(3f);
        var m = new Material(MaterialShaders.SpriteMask);
        m.SetTexture(MaterialShaders.MaskTexture, mask.Texture);
        cover.SharedMaterial = m;
        var pointer = Child(root, "Scratch pointer", at with { Z = -1 }).AddComponent<ShapeRenderer>();
        pointer.Shape = ShapeKind.Circle;
        pointer.Size = new Vector2(0.25f);
        pointer.Color = Ink;
        // The rectangle starts at the lower left corner, half of the 3-unit side from the centre:
        // the centre (-5.5, -2.1) gives (-7, -3.6). It must match the cover's place and size, or
        // the pointer and the scratched trail drift apart.
        return new ScratchArea(grid, mask, new RectF(at.X - 1.5f, at.Y - 1.5f, 3f, 3f), pointer.Transform);
    }

    private static Transform Ball(GameObject root)
    {
        var ball = Child(root, "Ball", new Vector3(-1, -2.6f, 0));
        // The zoom camera draws this layer alone, so the ball and its spot each get it; a part
        // without it would be missing from the zoom view.
        ball.Layer = ZoomLayer;
        var shape = ball.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Circle;
        shape.Size = new Vector2(0.9f);
        shape.Color = Color.FromBytes(236, 96, 64);
        var spot = Child(ball, "Spot", new Vector3(0.18f, 0.18f, -0.01f));
        spot.Layer = ZoomLayer;
        var s = spot.AddComponent<ShapeRenderer>();
        s.Shape = ShapeKind.Circle;
        s.Size = new Vector2(0.25f);
        s.Color = Color.White;
        return ball.Transform;
    }

    private static Canvas Interface(Transform ball, RenderTarget view, VideoPlayback video, string[] labels)
    {
        // Matching by height alone keeps 80 canvas units per world unit at any window width, so
        // captions stay under their world objects: the scratch area at x = -5.5 has its label at
        // -440, and the ball's label at -80 belongs to x = -1.
        var node = new UiNode("Debug engine canvas")
        {
            Components = { new Canvas { SortingOrder = 5 }, new CanvasScaler { UiScaleMode = UiScaleMode.ScaleWithScreenSize, ReferenceResolution = new(1280, 800), MatchWidthOrHeight = 1f } },
            Children =
            {
                Label("Title", "<b>Engine looks</b>", new(0, 365), 34, new Outline { EffectColor = Color.FromBytes(255, 196, 60), EffectDistance = new(2f, -2f) }),
                new UiNode("Balloon")
                {
                    Size = new(150, 56),
                    Pivot = new(0.5f, 0f),
                    Components = { new Image { Shape = ImageShape.RoundedRect, CornerRadius = 20, Color = Color.White, RaycastTarget = false }, new WorldAnchor { Target = ball, WorldOffset = new Vector3(0, 0.6f, 0) } },
                    Children = { new UiNode("Words") { Anchor = AnchorPreset.Stretch, Components = { new UiText { Value = "Hello!", FontSize = 26, Alignment = TextAnchor.MiddleCenter, Color = Ink, RaycastTarget = false } } } },
                },
                Frame("Zoom view", new(240, -170), new(200, 200), new RawImage { Texture = view.Texture, RaycastTarget = false }),
                Frame("Cartoon", new(490, -170), new(240, 180), new RawImage { Color = Color.Black, RaycastTarget = false }),
                Label("Scratch label", "scratch mask", new(-440, -310), 22),
                Label("Balloon label", "world balloon", new(-80, -310), 22),
                Label("Zoom label", "camera into texture", new(240, -310), 22),
                Label("Cartoon label", "video with sound", new(490, -310), 22),
            },
        };
        // The captions follow the picture row at 80 units per world unit: for i = 1, -480 + 240 =
        // -240, which is the picture at x = -3.
        for (var i = 0; i < labels.Length; i++) node.Children.Add(Label("Look " + i, labels[i], new(-480 + i * 240, 60), 22));
        var canvas = node.Build<Canvas>();
        return canvas;
    }

    private static UiNode Label(string name, string text, Vector2 at, float size, Outline? outline = null)
    {
        var node = new UiNode(name)
        {
            Position = at,
            Size = new(260, 44),
            Components = { new UiText { Value = text, FontSize = size, Alignment = TextAnchor.MiddleCenter, Color = Ink, RaycastTarget = false } },
        };
        if (outline != null) node.Components.Add(outline);
        return node;
    }

    private static UiNode Frame(string name, Vector2 at, Vector2 size, Graphic content) => new(name)
    {
        Position = at,
        Size = size + new Vector2(12, 12),
        Components = { new Image { Color = Ink, RaycastTarget = false } },
        Children = { new UiNode("Picture") { Size = size, Components = { content } } },
    };

    /// <summary>The cartoon of the sample course, found from the program's folder upwards (a source tree run).</summary>
    private static string SampleCartoon()
    {
        // Walks from the program's folder up to the drive's root and takes the first folder that
        // holds the file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "server", "content", "pimbly", "low", "cartoons", "hello_song.mp4");
            if (File.Exists(path)) return path;
        }
        // This path is returned without a check. If the file is missing there, the player's error
        // ends up as a warning through the handler in Setup, and the rest of the screen goes on.
        return Path.Combine(AppContext.BaseDirectory, "hello_song.mp4");
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        // The position is set after the parent and is relative to it: the ball's spot is placed
        // from the ball's centre and travels with it.
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A round flower of coloured petals on a transparent ground.</summary>
    private static Texture Flower(int size)
    {
        var t = new Texture(size, size, name: "flower");
        var px = t.Pixels;
        // For 128 pixels the centre is 63.5, between the two middle pixels, so dx and dy run
        // evenly from -1 to 1.
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx);
                // The cosine peaks six times round the circle, giving six petals. The edge lies
                // between 0.32 and 0.92, so it stays outside the 0.3 centre and inside the
                // texture's border.
                var petal = 0.62f + 0.3f * MathF.Cos(angle * 6f);
                Color col;
                if (r < 0.3f) col = Color.FromBytes(255, 200, 40);
                else if (r < petal) col = Hue(angle / (2 * MathF.PI) + 0.5f);
                else col = Color.Clear;
                // Pixels are stored row by row with four bytes each, in the order red, green,
                // blue, alpha.
                var i = (y * size + x) * 4;
                px[i] = col.R8; px[i + 1] = col.G8; px[i + 2] = col.B8; px[i + 3] = col.A8;
            }
        t.Apply();
        return t;
    }

    private static Color Hue(float h)
    {
        // Wraps the value into 0 to 1 and scales it to six colour sectors. The added 1 is needed
        // because % keeps the sign: -0.25 becomes 0.75, then 4.5, which is sector 4 with f = 0.5
        // and gives (0.5, 0.2, 1).
        h = (h % 1f + 1f) % 1f * 6f;
        var f = h - MathF.Floor(h);
        return (int)h switch
        {
            0 => new Color(1, f, 0.2f),
            1 => new Color(1 - f, 1, 0.2f),
            2 => new Color(0.2f, 1, f),
            3 => new Color(0.2f, 1 - f, 1),
            4 => new Color(f, 0.2f, 1),
            _ => new Color(1, 0.2f, 1 - f),
        };
    }

    /// <summary>Grey diagonal stripes: the scratch cover.</summary>
    private static Texture Stripes(int size)
    {
        var t = new Texture(size, size, name: "cover");
        var px = t.Pixels;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // The integer division groups x + y into bands of 8 pixels: sums 0 to 7 give 150,
                // 8 to 15 give 175, then 150 again.
                var v = ((x + y) / 8) % 2 == 0 ? (byte)150 : (byte)175;
                var i = (y * size + x) * 4;
                px[i] = v; px[i + 1] = v; px[i + 2] = (byte)(v + 10); px[i + 3] = 255;
            }
        t.Apply();
        return t;
    }
}

/// <summary>The scratch cover's mask, its place in the world and the pointer drawn on it.</summary>
internal sealed record ScratchArea(MaskGrid Grid, MaskTexture Mask, RectF World, Transform Pointer);

/// <summary>
/// Runs the debug screen: the pointer path that scratches the cover, the ball's trip, the zoom camera
/// following the ball, and the cartoon started (again at its end).
/// </summary>
internal sealed class EngineShowcase : Behaviour
{
    private readonly SoftBrush _brush = new(9f, 0.4f);
    private readonly BrushStroke _stroke = new(9f);
    private ScratchArea? _scratch;
    private Transform? _ball;
    private Camera? _zoom;
    private VideoPlayback? _video;
    private RawImage? _screen;
    /// <summary>
    /// Seconds summed from the frame times; the ball and the pointer are both pure functions of it.
    /// </summary>
    private float _t;

    public void Setup(ScratchArea scratch, Transform ball, Camera zoom, VideoPlayback video, Canvas canvas)
    {
        _scratch = scratch;
        _ball = ball;
        _zoom = zoom;
        _video = video;
        // Depends on the frame being named "Cartoon" in Interface. The frame itself carries a
        // plain Image, and the RawImage sits in its child "Picture". If nothing is found, _screen
        // stays null and the video plays without a picture.
        _screen = canvas.Transform.Find("Cartoon")?.GetComponentInChildren<RawImage>();
        // Starting again at each end makes the cartoon loop; after an error nothing restarts it.
        video.Finished += v => v.Play();
        video.ErrorReceived += (_, error) => Log.Warning($"debug_engine: the cartoon cannot play ({error})");
    }

    protected override void Start() => _video?.Play();

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (_ball is { } ball)
        {
            // The vertical swing runs at twice the horizontal rate, which draws a lying figure
            // eight: x from -2 to 0.6, y from -3.1 to -2.1. This replaces the place given when the
            // ball was made.
            ball.LocalPosition = new Vector3(-0.7f + 1.3f * MathF.Sin(_t * 0.9f), -2.6f + 0.5f * MathF.Sin(_t * 1.8f), 0);
            // Runs after the ball has moved, so the zoom view is centred on this frame's position;
            // Z stays at -10 to keep the camera in front.
            if (_zoom is { } zoom) zoom.Transform.Position = new Vector3(ball.Position.X, ball.Position.Y, -10);
        }
        if (_scratch is { } s) Scratch(s);
        // Until the video has a texture the image stays a black box. The tint must then turn
        // white, because black would darken the picture to nothing.
        if (_screen != null && _video?.Texture is { } frame)
        {
            _screen.Texture = frame;
            _screen.Color = Color.White;
        }
    }

    /// <summary>A pointer path over the cover (a rose curve), brushed without gaps however far it moves a frame.</summary>
    private void Scratch(ScratchArea s)
    {
        var k = _t * 0.8f;
        // The radius runs from -0.75 to 0.95, so u and v stay between 0.025 and 0.975 and the
        // pointer does not leave the cover. At time 0, u is 0.975 and v is 0.5, which is grid cell
        // (124.8, 64).
        var rad = 0.85f * MathF.Cos(2 * k) + 0.1f;
        var u = 0.5f + 0.5f * rad * MathF.Cos(k);
        var v = 0.5f + 0.5f * rad * MathF.Sin(k);
        // The pointer keeps its own Z, so it stays in front of the cover.
        s.Pointer.Position = new Vector3(s.World.X + u * s.World.Width, s.World.Y + v * s.World.Height, s.Pointer.Position.Z);
        // the grid's rows run top to bottom
        var cell = new Vector2(u * s.Grid.Width, (1 - v) * s.Grid.Height);
        void Stamp(Vector2 p) => _brush.Erase(s.Grid, p.X, p.Y);
        // The first frame begins the stroke and later frames continue it; it is not ended, so the
        // whole path is one stroke joined from frame to frame.
        if (!_stroke.IsDrawing) _stroke.Begin(cell, Stamp);
        else _stroke.MoveTo(cell, Stamp);
        // Comes after the stamps of this frame, so the mask texture is brought up to date once,
        // however many stamps the stroke made.
        s.Mask.Sync();
    }
}
