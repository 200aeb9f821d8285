/*
 * Builds the microphone widget's object tree and hands its parts to the Mic component. Node makes
 * the components first and places them in the tree, and its Built callback then stores the
 * references in Mic. Register offers that tree as a resource template for an object supplied by
 * the caller, while AddTo builds an inactive copy, plus the finger widget, under a lesson's widget
 * manager and lists both there. The active look, the processing look and the hint are siblings,
 * and of these just the active look starts switched on.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Speech;

/// <summary>
/// The microphone widget: a big round orange button with a white microphone whose head fills with yellow
/// as the child speaks, a soft halo that swells with the voice, a green ring that fills over the recording
/// time, a blue button with turning dots while the answer is scored, and a rocking finger while it waits
/// for a tap. The debug builds show three small skip buttons under it. Also the pointing finger widget.
/// </summary>
internal static class MicWidgetTemplate
{
    /// <summary>
    /// The ring pictures are 264 wide, so they stick out 22 beyond this size on each side.
    /// </summary>
    public static readonly Vector2 Size = new(MicArt.ButtonPixels, MicArt.ButtonPixels);

    /// <summary>
    /// Node runs inside the callback, so the pictures are requested and the components made when a
    /// template is built, not at registration.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(MicWidgets.TEMPLATE_PATH, go => Node().BuildOn(go));

    /// <summary>Adds the widgets' templates (kept inactive) to the lesson screen's widget registry.</summary>
    public static void AddTo(LessonWidgetManager manager)
    {
        // The list takes the component found on the built object, not the object itself.
        var mic = Node(active: false).Build(manager.Transform);
        manager._widgets.Add(mic.GameObject.GetComponent<Mic>()!);
        var finger = new UiNode("DialogMicFinger")
        {
            Size = new(120, 120), Active = false,
            Components = { new Image { Sprite = MicArt.Finger, PreserveAspect = true, RaycastTarget = false }, new DialogMicFinger() },
        }.Build(manager.Transform);
        manager._widgets.Add(finger.GameObject.GetComponent<DialogMicFinger>()!);
    }

    private static UiNode Node(bool active = true)
    {
        // New instances on each call keep two widgets from sharing state; holding them in locals
        // lets the same instance sit in the tree and in Mic's fields.
        var mic = new Mic();
        var button = new Button { Transition = Transition.None };
        // Level lies over the button, so its raycasts are off to let taps reach the button below.
        var level = new Image { Sprite = MicArt.Level, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillOrigin = 0, FillAmount = 0, RaycastTarget = false };
        var progress = new Image { Sprite = MicArt.Ring, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = 2, FillClockwise = true, FillAmount = 0, RaycastTarget = false };
        var head = MicArt.Head;
        // The picture measures from its top-left corner with y down, the node from the centre with
        // y up: the head's middle (110, 81) becomes (110 - 110, 110 - 81) = (0, 29).
        var headCentre = new Vector2(head.MidX - MicArt.ButtonPixels / 2f, MicArt.ButtonPixels / 2f - head.MidY);
        var halo = new UiNode("Halo")
        {
            Size = new(MicArt.ButtonPixels, MicArt.ButtonPixels),
            Components = { new Image { Color = new Color(1f, 0.84f, 0.45f, 0.45f), Shape = ImageShape.Ellipse, RaycastTarget = false } },
        };
        var dots = new UiNode("Dots") { Position = new(0, 8), Size = new(150, 150), Components = { new Image { Sprite = MicArt.Dots, RaycastTarget = false } } };
        // The order of children is the drawing order, back to front. The ring's stroke runs from
        // 114 to 130 out from the centre, clear of the button picture's half width of 110.
        var activeLook = new UiNode("Active")
        {
            Anchor = AnchorPreset.Stretch,
            Children =
            {
                halo,
                new UiNode("RingTrack") { Size = new(MicArt.RingPixels, MicArt.RingPixels), Components = { new Image { Sprite = MicArt.RingTrack, RaycastTarget = false } } },
                new UiNode("Progress") { Size = new(MicArt.RingPixels, MicArt.RingPixels), Components = { progress } },
                new UiNode("Button") { Size = Size, Components = { new Image { Sprite = MicArt.Button, RaycastTarget = true }, button } },
                new UiNode("Level")
                {
                    Position = headCentre,
                    Size = new(head.Width - 2 * MicArt.HeadInset, head.Height - 2 * MicArt.HeadInset),
                    Components = { level },
                },
                DebugSkip(),
            },
        };
        // The button picture here takes raycasts but has no Button component, so a tap on it
        // presses nothing.
        var processingLook = new UiNode("Processing")
        {
            Anchor = AnchorPreset.Stretch, Active = false,
            Children =
            {
                new UiNode("RingTrack") { Size = new(MicArt.RingPixels, MicArt.RingPixels), Components = { new Image { Sprite = MicArt.RingTrack, RaycastTarget = false } } },
                new UiNode("Button") { Size = Size, Components = { new Image { Sprite = MicArt.ProcessingButton, RaycastTarget = true } } },
                dots,
            },
        };
        // Position places the pivot, not the middle: the picture covers x 56 to 176 and y -204 to
        // -84, down and to the right of the microphone.
        var hint = new UiNode("Hint")
        {
            Position = new(92, -96), Size = new(120, 120), Pivot = new(0.3f, 0.9f), Active = false,
            Components = { new Image { Sprite = MicArt.Finger, PreserveAspect = true, RaycastTarget = false }, new TapDialogMicAnimator() },
        };
        return new UiNode("Mic")
        {
            Size = Size, Active = active,
            Components = { mic, new MicPositioner { _targetPadding = 20 } },
            Children = { activeLook, processingLook, hint },
            Built = _ =>
            {
                // The objects and rects come from built nodes, so these references are taken here
                // and not while the tree is being described.
                mic._button = button;
                mic.volumeSlider = level;
                mic.progressSprite = progress;
                mic.stateActive = activeLook.GameObject;
                mic.stateProcessing = processingLook.GameObject;
                mic._idleHint = hint.GameObject;
                mic._levelHalo = halo.Rect;
                mic._spinner = dots.Rect;
            },
        };
    }

    /// <summary>Three small round buttons under the widget that end the attempt with 2, 60 or 100 (debug builds only).</summary>
    private static UiNode DebugSkip()
    {
        // The row starts inactive, and each button's object name carries its score, such as
        // "Skip60".
        var skip = new UiNode("debug-skip") { Position = new(0, -170), Size = new(300, 80), Active = false };
        // Buttons 84 wide at steps of 100 leave gaps of 16 and span -142 to 142, inside the row's
        // width of 300.
        foreach (var (score, x, color) in new[] { (2, -100f, Color.FromBytes(240, 104, 92)), (60, 0f, Color.FromBytes(244, 160, 60)), (100, 100f, Color.FromBytes(120, 200, 80)) })
        {
            skip.Children.Add(new UiNode("Skip" + score)
            {
                Position = new(x, 0), Size = new(84, 72),
                Components = { Looks.Patch(color, corner: 30, raycast: true), new Button() },
                Children = { new UiNode("Label") { Anchor = AnchorPreset.Stretch, Components = { Looks.Label("<b>" + score + "</b>", 32, Color.White) } } },
            });
        }
        return skip;
    }
}
