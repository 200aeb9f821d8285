/*
 * Builds a small scene for trying out speech recognition and drives it with coroutines. The static
 * builder creates the camera, the pictures and the card, and hands the controller the objects it
 * has to update. On start the controller gives the app services a way to find the mascot on
 * screen, loads the app data and asks for the word; the button later starts the same asking
 * coroutine again. Each round keeps its recognition in a field, which the button checks before it
 * starts another.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using MirvoASR;
using SkiaSharp;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Content.Screens;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Debug;

/// <summary>
/// A developer screen, opened only with "--screen debug_speech": a picture of a word on the meadow with the
/// fox beside it; the screen asks the child to say the word, runs one spoken answer through the microphone
/// widget against the speech host of the run (with --mic-wav the recordings speak) and shows the score and
/// its grade. "Again" asks once more.
/// </summary>
internal static class DebugSpeechScreen
{
    public const string Name = "debug_speech";

    public static void Register() => ScreenManager.Register(Name, Build);

    private static void Build()
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = LessonScreen.CameraSize;
        cam.BackgroundColor = Color.FromBytes(168, 218, 255);
        var background = new GameObject("Background");
        background.Transform.Position = new Vector3(0, 0, 50);
        var landscape = background.AddComponent<SpriteRenderer>();
        var (topic, palette) = LessonScreenArt.Topics[1];
        landscape.Sprite = LessonScreenArt.Background(topic, palette);
        // Drawn behind the other pictures by its sorting order of -1000, and also placed farther
        // from the camera, at z 50.
        landscape.Size = new Vector2(24, 12);
        landscape.SortingOrder = -1000;

        var word = new GameObject("Word apple");
        word.Transform.LocalPosition = new Vector3(-1.2f, 0.2f, 0);
        // 256 pixels at 80 per unit make the apple 3.2 units wide and high.
        word.AddComponent<SpriteRenderer>().Sprite = new Sprite(Apple(), pixelsPerUnit: 80, name: "apple");
        var fox = new GameObject("Fox");
        fox.Transform.LocalPosition = new Vector3(5.2f, -1.6f, 0);
        var foxPicture = fox.AddComponent<SpriteRenderer>();
        foxPicture.Sprite = FoxArt.Make();

        var root = new GameObject("SpeechTest");
        var scene = root.AddComponent<SpeechTestScene>();
        // Asking uses the word's transform without a null check, so it has to be set before the
        // controller's coroutine gets that far; the labels and the button are checked there.
        scene._word = word.Transform;
        scene._mascot = foxPicture;
        var canvases = ScreenCanvases.Build(scene);
        Card(canvases.Content, scene);
    }

    private static void Card(RectTransform parent, SpeechTestScene scene)
    {
        var prompt = Looks.Label("<b>Say the word!</b>", 64);
        var result = Looks.Label("", 56);
        var again = new Button { OnClick = { scene.Again } };
        // Starts hidden and is shown by the controller at the end of each round, so the first
        // answer can't be interrupted by a click.
        var againNode = new UiNode("Again")
        {
            Position = new(0, -165), Size = new(300, 96), Active = false,
            Components = { Looks.Patch(Color.FromBytes(120, 200, 80), corner: 48, raycast: true), again },
            Children = { new UiNode("Label") { Anchor = AnchorPreset.Stretch, Components = { Looks.Label("<b>Again</b>", 46, Color.White) } } },
        };
        new UiNode("Card")
        {
            Anchor = AnchorPreset.Top, Position = new(0, -150), Size = new(900, 200),
            Components = { Looks.Patch(Looks.Cream.WithAlpha(0.94f), corner: 60) },
            Children =
            {
                new UiNode("Prompt") { Position = new(0, 40), Size = new(860, 90), Components = { prompt } },
                new UiNode("Result") { Position = new(0, -45), Size = new(860, 80), Components = { result } },
                againNode,
            },
            Built = _ =>
            {
                // The controller gets its references in this callback because the button's game
                // object is available only once the nodes have been built.
                scene._prompt = prompt;
                scene._result = result;
                scene._again = againNode.GameObject;
            },
        }.Build(parent);
    }

    /// <summary>A round red apple with a stem, a leaf and a shine.</summary>
    private static Texture Apple() => VectorArt.Draw(256, 256, c =>
    {
        // One paint serves all the filled shapes, so each colour must be set just before the
        // shapes it tints. Later shapes cover earlier ones: the shadow comes first, and the stem
        // goes over the body.
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        p.Color = new SKColor(0, 0, 0, 36);
        c.DrawOval(new SKRect(48, 218, 208, 244), p);
        p.Color = new SKColor(226, 60, 56);
        c.DrawCircle(98, 138, 80, p);
        c.DrawCircle(158, 138, 80, p);
        // Fills the notch that the two overlapping circles leave between them at the bottom.
        c.DrawOval(new SKRect(50, 120, 206, 232), p);
        p.Color = new SKColor(255, 255, 255, 90);
        c.DrawOval(new SKRect(70, 86, 110, 140), p);
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round, Color = new SKColor(110, 70, 40) };
        c.DrawLine(128, 70, 136, 30, stem);
        p.Color = new SKColor(104, 184, 78);
        c.Save();
        // Turns the leaf about (160, 40), near its stem end, so its right tip rises from (200, 40)
        // to about (195, 20). Save and Restore keep the turn from affecting later drawing.
        c.RotateDegrees(-30, 160, 40);
        c.DrawOval(new SKRect(140, 26, 200, 54), p);
        c.Restore();
    });
}

/// <summary>The debug speech screen's controller: one spoken answer at a time, its score and grade shown.</summary>
internal sealed class SpeechTestScene : Scene
{
    public Transform? _word;
    public Renderer? _mascot;
    public UiText? _prompt;
    public UiText? _result;
    public GameObject? _again;
    /// <summary>
    /// Passed to the recognition and written to the log. The picture and the prompt texts name the
    /// apple on their own, so another word means changing those too.
    /// </summary>
    public string _phrase = "apple";

    /// <summary>
    /// The latest round's recognition, null before the first; while it keeps waiting, the button
    /// does nothing.
    /// </summary>
    private WaitAudioRecognition? _attempt;
    private bool _loaded;

    protected override void Start()
    {
        base.Start();
        // The bounds are worked out at each call, so they follow the mascot and the camera;
        // without either of them the answer is null.
        AppServices.Current.MascotScreenBounds = () => _mascot.Alive() && Camera.Main != null ? ScreenCoordsMath.BoundsToScreenRect(_mascot!.Bounds) : null;
        StartCoroutine(Run());
    }

    protected override void OnDestroy()
    {
        // Clears the callback so that the services don't keep calling into a destroyed scene; when
        // no services exist there is nothing to clear.
        var services = AppServices.Existing;
        if (services != null) services.MascotScreenBounds = null;
    }

    public void Again()
    {
        // Ignores clicks until the data is loaded and while an answer is being recorded. Otherwise
        // two rounds would run together, replacing each other's attempt and writing to the same
        // labels.
        if (!_loaded || _attempt is { KeepWaiting: true }) return;
        StartCoroutine(Ask());
    }

    private IEnumerator Run()
    {
        // Asking waits for this load to finish, and only then does the flag let the button work.
        yield return AppDataProvider.LoadScene(null, null);
        _loaded = true;
        yield return Ask();
    }

    /// <summary>
    /// Runs one round: resets the card, waits for the recognition, then writes the score and the
    /// prompt and brings the button back.
    /// </summary>
    private IEnumerator Ask()
    {
        _again?.SetActive(false);
        if (_result != null) _result.Value = "";
        if (_prompt != null) _prompt.Value = "<b>Say the word: apple!</b>";
        _attempt = new WaitAudioRecognition(_word!, _phrase, true);
        yield return _attempt;
        var attempt = _attempt;
        if (_result != null)
        {
            // A microphone error is tested first, so a failed recording shows a request to try
            // again instead of a grade.
            if (attempt.MicrophoneRecordError) _result.Value = "I could not hear you. Try again!";
            else
            {
                // The grade comes from the default lesson cutoffs at medium difficulty. The praise
                // test below repeats the same call, so a change to either argument belongs in both
                // places.
                var grade = ASRResultUtils.GetASRResult(attempt.Current, LessonParams.DefaultCutoffs, AppSettings.ASRDifficulty.Medium);
                _result.Value = "Score " + attempt.Current.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ": <b>" + grade + "</b>";
                Log.Info("Speech test: '" + _phrase + "' scored " + attempt.Current + ", " + grade);
            }
        }
        // Every grade except POOR earns praise; a recording error never does, and its score is not
        // graded.
        var praised = !attempt.MicrophoneRecordError && ASRResultUtils.GetASRResult(attempt.Current, LessonParams.DefaultCutoffs, AppSettings.ASRDifficulty.Medium) != ASRResult.POOR;
        // Three outcomes: an error repeats the request, a praised answer gets "Well done!", and a
        // POOR one gets an invitation to try again.
        if (_prompt != null) _prompt.Value = attempt.MicrophoneRecordError ? "<b>Say the word: apple!</b>" : praised ? "<b>Well done!</b>" : "<b>Good try! Once more?</b>";
        _again?.SetActive(true);
    }
}
