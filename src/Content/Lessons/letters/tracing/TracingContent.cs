using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The tracing scene of the two tracing lessons: a paper board on a wooden frame in the middle of the
/// screen (it arrives with a bounce as the intro), the letter parent on it where each letter pops in and
/// shrinks away, four stars at the board's corners that spin when a letter is done, the hand picture the
/// letters' tracing hands take, and the tracing controller with its fill colours.
/// </summary>
public sealed class TracingContent : ILessonContent
{
    public static readonly Vector2 BoardAt = new(0, -40);
    public static readonly Vector2 LetterAt = new(0, -48);
    public static readonly Vector2 MicAt = new(640, -60);

    /// <summary>Bright fill colours, one per letter of a lesson.</summary>
    public static readonly Color[] FillColors =
    [
        Color.FromBytes(244, 92, 84), Color.FromBytes(60, 142, 232), Color.FromBytes(255, 168, 40),
        Color.FromBytes(92, 190, 84), Color.FromBytes(164, 96, 214), Color.FromBytes(236, 96, 170),
        Color.FromBytes(40, 186, 196), Color.FromBytes(250, 204, 48),
    ];

    public IReadOnlyList<string> Modes => [IntModes.TRACING_LISTENING_VM, IntModes.TRACING_SPEAK_VM];

    public GameObject Build(string mode, ContentBundleWriter bundle) => BuildScene(mode);

    public static Type LessonType(string mode) => mode switch
    {
        IntModes.TRACING_LISTENING_VM => typeof(LessonTracingListeningTovrani),
        IntModes.TRACING_SPEAK_VM => typeof(LessonTracingSpeakingTovrani),
        _ => throw new ArgumentException("The tracing scene is not authored for '" + mode + "'", nameof(mode)),
    };

    /// <summary>The scene for one of the modes (also served by the tests).</summary>
    public static GameObject BuildScene(string mode)
    {
        var lessonType = LessonType(mode);
        var root = new GameObject(mode);
        var scene = BuildStage(root.Transform);

        var lessonObject = new GameObject(lessonType.Name);
        lessonObject.Transform.SetParent(root.Transform, false);
        lessonObject.SetActive(false); // the scenario starts it
        var lesson = (TracingLesson)lessonObject.AddComponent(lessonType);
        lesson._controller = scene.Controller;
        lesson._introPhrase = "Intro_Letters";
        if (lesson is LessonTracingListeningTovrani listening) listening._introOutroObject = scene.Intro;
        if (lesson is LessonTracingSpeakingTovrani speaking)
        {
            speaking._introOutroObject = scene.Intro;
            // beside the board, so the traced letter stays in sight while the child says it
            speaking._placeMic = true;
            speaking._micPosition = MicAt;
        }
        return root;
    }

    /// <summary>
    /// A scene that carries the first theme's lesson (no mode names it): the board stands ready, the letter
    /// box intro comes from its built-in template.
    /// </summary>
    public static GameObject BuildFirstThemeScene(string mode)
    {
        var root = new GameObject(mode);
        var scene = BuildStage(root.Transform, boardArrives: false);
        var lessonObject = new GameObject(nameof(LessonTracingListening));
        lessonObject.Transform.SetParent(root.Transform, false);
        lessonObject.SetActive(false);
        var lesson = lessonObject.AddComponent<LessonTracingListening>();
        lesson._controller = scene.Controller;
        return root;
    }

    /// <summary>What the stage holds: the controller and the intro.</summary>
    public sealed record Stage(TraceLettersController Controller, LettersTracingIntroOutroTovrani Intro, RectTransform Panel);

    /// <summary>The board, the letter parent, the stars, the controller and the intro under <paramref name="root"/>.</summary>
    public static Stage BuildStage(Transform root, bool boardArrives = true)
    {
        var panel = new UiNode("TracingPanel") { Anchor = AnchorPreset.Stretch }.Build(root);

        var board = new UiNode("Board")
        {
            Anchor = AnchorPreset.Center, Position = BoardAt, Size = TracingLooks.BoardSize,
            Components = { new Image { Sprite = Resources.Load<Sprite>(TracingLooks.BoardSprite), RaycastTarget = false } },
        }.Build(panel);
        Animator? boardAnimator = null;
        if (boardArrives)
        {
            boardAnimator = board.GameObject.AddComponent<Animator>();
            boardAnimator.Controller = Resources.Load<AnimatorController>(TracingLooks.BoardController);
        }

        var stars = new UiNode("Stars") { Anchor = AnchorPreset.Stretch }.Build(board);
        var half = TracingLooks.BoardSize / 2 - new Vector2(70, 74);
        Vector2[] corners = [new(-half.X, half.Y), new(half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        for (var i = 0; i < corners.Length; i++)
        {
            var star = new UiNode("Star" + (i + 1))
            {
                Anchor = AnchorPreset.Center, Position = corners[i], Size = new Vector2(64, 64),
                Components = { new Image { Sprite = Resources.Load<Sprite>(TracingLooks.StarSprite), RaycastTarget = false } },
            }.Build(stars);
            var area = star.GameObject.AddComponent<Animator>();
            area.Controller = Resources.Load<AnimatorController>(TracingLooks.AreaController);
            if (i == 0) star.GameObject.AddComponent<Area>().AreaAnimator = area;
        }

        var letters = new UiNode("LetterParent") { Anchor = AnchorPreset.Center, Position = LetterAt - BoardAt, Size = new Vector2(10, 10) }.Build(board);
        var letterAnimator = letters.GameObject.AddComponent<Animator>();
        letterAnimator.Controller = Resources.Load<AnimatorController>(TracingLooks.LetterController);

        var handImage = new Image { Sprite = LessonLooksArt.Finger, RaycastTarget = false };
        var handNode = new UiNode("HandPicture") { Anchor = AnchorPreset.Center, Size = new Vector2(130, 156), Active = false, Components = { handImage } }.Build(panel);

        var controllerObject = new GameObject("TraceLettersController");
        controllerObject.Transform.SetParent(root, false);
        controllerObject.SetActive(false); // the lesson wakes it after the intro
        var controller = controllerObject.AddComponent<TraceLettersController>();
        controller._parentPanel = panel;
        controller.shapeParent = letters;
        controller._letterAnimator = letterAnimator;
        controller.hand = handImage;
        controller._availableColors = FillColors.ToList();
        controller._area = stars.GetComponentInChildren<Area>(true);

        var introObject = new GameObject("TracingIntro");
        introObject.Transform.SetParent(root, false);
        introObject.SetActive(false); // the lesson's preparation shows it
        var intro = introObject.AddComponent<LettersTracingIntroOutroTovrani>();
        intro._introAnimator = boardAnimator;
        intro._panel = panel;
        _ = handNode;
        return new Stage(controller, intro, panel);
    }
}
