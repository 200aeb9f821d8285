/*
 * Builds the node trees of the word, ear and dialog balloons and adds them, with the zoomer's
 * title, to a factory's widget list. Each builder creates its components first, places them in
 * UiNode trees, and connects them in the Built callback, where the nodes' rects and objects can be
 * read. The word and ear balloons share their show and hide curves and timing; the dialog balloon
 * has its own colours and an animator for its icon. The balloon roots start inactive and are only
 * 1 by 1 in size, so a balloon's visible parts are arranged around a point.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Mascot;

/// <summary>The templates of the mascot's widgets, kept by the lesson widget factory: the word balloon and the ear balloon.</summary>
public static class MascotWidgets
{
    /// <summary>
    /// Length of both showing and hiding for the word and ear balloons; the dialog balloon is not
    /// given it.
    /// </summary>
    public const float ShowTime = 0.2f;
    /// <summary>
    /// How far a tail sticks out of its box. Tail nodes measure 64, so 64 - 56 = 8 units stay over
    /// the box and no gap shows between the two.
    /// </summary>
    private const float TailReach = 56;

    /// <summary>Adds the balloon templates under the factory's object (kept inactive with it).</summary>
    public static void AddTo(LessonWidgetManager manager)
    {
        // Build returns the component named in its type argument, so the list holds widgets, not
        // nodes. Each call appends another full set, so call this once per manager.
        manager._widgets.Add(WordBalloon().Build<UBubble>(manager.Transform));
        manager._widgets.Add(EarBalloon().Build<RepeatBubble>(manager.Transform));
        manager._widgets.Add(ZoomerTemplate.Title(manager.Transform));
        manager._widgets.Add(DialogBalloon().Build<DialogBubble>(manager.Transform));
    }

    /// <summary>
    /// Starts at 0.2 rather than 0 and overshoots to 1.08 before settling at 1. The keys run from 0
    /// to 1 as a share of the animation, whose length is given separately as ShowTime.
    /// </summary>
    private static AnimationCurve ShowCurve() => AnimationCurve.LinearThrough((0, 0.2f), (0.7f, 1.08f), (1, 1f));
    /// <summary>
    /// Swells to 1.05 first, then shrinks to nothing: it must end at 0 so that the balloon is gone
    /// when the time is up.
    /// </summary>
    private static AnimationCurve HideCurve() => AnimationCurve.LinearThrough((0, 1f), (0.3f, 1.05f), (1, 0f));

    private static UiNode WordBalloon()
    {
        // The normal side padding repeats the layout's left and right 40 below; keep them equal.
        // The wider 120 clears an ear icon, which is centred 62 in and 90 wide and so ends at 62 +
        // 45 = 107.
        var bubble = new UBubble { _showCurve = ShowCurve(), _hideCurve = HideCurve(), _showHideAnimationTime = ShowTime, _sidePaddingNormal = 40, _sidePaddingWithEarIcon = 120 };
        var text = Looks.Label("", 52, Looks.Ink, bold: true);
        var layout = new HorizontalLayoutGroup { Padding = new RectOffset { Left = 40, Right = 40, Top = 14, Bottom = 14 }, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true };
        var button = new Button { Transition = Transition.None };
        var tails = new List<(UBubble.Styles Style, UiNode Node, Vector2 Pivot)>();
        foreach (var (style, anchor, dir) in new (UBubble.Styles, Vector2, string)[]
                 {
                     (UBubble.Styles.BottomCenter, new(0.5f, 0), "down"), (UBubble.Styles.BottomLeft, new(0.22f, 0), "down"), (UBubble.Styles.BottomRight, new(0.78f, 0), "down"),
                     (UBubble.Styles.TopCenter, new(0.5f, 1), "up"), (UBubble.Styles.TopLeft, new(0.22f, 1), "up"), (UBubble.Styles.TopRight, new(0.78f, 1), "up"),
                     (UBubble.Styles.Left, new(0, 0.5f), "left"), (UBubble.Styles.Right, new(1, 0.5f), "right"),
                 })
        {
            // Pivot and offset work together: the pivot is the tail's outer edge, and the offset
            // pushes that edge TailReach beyond the box. For "down" the tail's bottom edge lies 56
            // below the box. The last arm serves "right".
            var (pivot, offset) = dir switch
            {
                "down" => (new Vector2(0.5f, 0), new Vector2(0, -TailReach)),
                "up" => (new Vector2(0.5f, 1), new Vector2(0, TailReach)),
                "left" => (new Vector2(0, 0.5f), new Vector2(-TailReach, 0)),
                _ => (new Vector2(1, 0.5f), new Vector2(TailReach, 0)),
            };
            var node = new UiNode("Tail" + style)
            {
                AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, Position = offset, Size = new(64, 64), Active = false,
                Components = { new Image { Sprite = BalloonArt.Tail(dir), RaycastTarget = false } },
            };
            // The tuple's Pivot receives the anchor on the box, not the tail's own pivot computed
            // above: BottomLeft stores (0.22, 0). It ends up in StylePair.pivot, so the balloon's
            // style refers to the spot on the box where the tail sits.
            tails.Add((style, node, anchor));
        }
        var earLeft = new UiNode("EarIconLeft") { Anchor = AnchorPreset.Left, Position = new(62, 0), Size = new(90, 90), Active = false, Components = { new Image { Sprite = BalloonArt.Ear(true), RaycastTarget = false } } };
        var earRight = new UiNode("EarIconRight") { Anchor = AnchorPreset.Right, Position = new(-62, 0), Size = new(90, 90), Active = false, Components = { new Image { Sprite = BalloonArt.Ear(false), RaycastTarget = false } } };
        // Empty markers 70 units outside the panel. Being anchored to its sides, they keep that
        // distance when the panel's width changes.
        var leftMic = new UiNode("LeftMic") { Anchor = AnchorPreset.Left, Position = new(-70, 0), Size = new(10, 10) };
        var rightMic = new UiNode("RightMic") { Anchor = AnchorPreset.Right, Position = new(70, 0), Size = new(10, 10) };
        // the layout holds only the text: the paddings leave room for an ear icon on either side
        var textNode = new UiNode("Content")
        {
            Anchor = AnchorPreset.Stretch, Components = { layout },
            Children = { new UiNode("Text") { Components = { text } } },
        };
        // An image with alpha 0 is there only to catch taps over the whole panel; tails and ears
        // have RaycastTarget off so as not to take them. With nothing visible to tint, the
        // button's transition is None.
        var repeat = new UiNode("RepeatButton") { Anchor = AnchorPreset.Stretch, Components = { new Image { Color = new Color(1, 1, 1, 0), RaycastTarget = true }, button } };
        var panel = new UiNode("Panel") { Anchor = AnchorPreset.Center, Size = new(360, 130), Components = { Looks.Sliced(BalloonArt.Box, BalloonArt.BoxBorder) } };
        foreach (var t in tails) panel.Children.Add(t.Node);
        panel.Children.Add(textNode);
        panel.Children.Add(earLeft);
        panel.Children.Add(earRight);
        panel.Children.Add(repeat);
        panel.Children.Add(leftMic);
        panel.Children.Add(rightMic);
        return new UiNode("UBubble")
        {
            Anchor = AnchorPreset.Center, Size = new(1, 1), Active = false,
            Components = { bubble },
            Children = { panel },
            Built = _ =>
            {
                // Rects and game objects are read here because they belong to the built tree,
                // while text, layout and button are the very instances placed in the nodes above.
                bubble._parentPanel = panel.Rect;
                bubble._image = panel.GameObject.GetComponent<Image>();
                bubble._text = text;
                bubble._horizontalLayout = layout;
                bubble._repeatButton = button;
                bubble._earIconOnLeft = earLeft.GameObject;
                bubble._earIconOnRight = earRight.GameObject;
                bubble._leftMic = leftMic.Rect;
                bubble._rightMic = rightMic.Rect;
                foreach (var t in tails) bubble._styles.Add(new UBubble.StylePair { Style = t.Style, Trans = t.Node.Rect, pivot = t.Pivot });
                // The style without a tail: it has no Trans, and its pivot is the middle of the
                // box.
                bubble._styles.Add(new UBubble.StylePair { Style = UBubble.Styles.None, pivot = new(0.5f, 0.5f) });
            },
        };
    }

    /// <summary>
    /// One string serves as state, child node and, except for the first, trigger and glyph name, so
    /// a rename must reach all of these. The ear must stay first: the Skip(1) calls rely on it to
    /// leave the ear without a trigger.
    /// </summary>
    private static readonly string[] IconStates = [DialogBubble.EarShowState, "mic", "tap", "accept", "reject"];

    /// <summary>The corner icon's states: the ear while a line is heard, then the microphone, the press, a tick or a cross.</summary>
    private static AnimatorController IconController()
    {
        var c = new AnimatorController("dialog_icons");
        foreach (var t in IconStates.Skip(1)) c.Trigger(t);
        foreach (var state in IconStates)
        {
            // The empty path is the animator's own object, Icon, so the pop from 0.6 over 1.1 to 1
            // applies to whichever picture is showing.
            var clip = new AnimationClip(state, 0.25f).Scale("", AnimationCurve.LinearThrough((0, 0.6f), (0.15f, 1.1f), (0.25f, 1f)));
            // Each clip sets all the pictures, its own to 1 and the others to 0, so exactly one
            // shows whatever state came before. With "mic", the ear, tap, accept and reject
            // pictures go off.
            foreach (var other in IconStates) clip.Active(other, AnimationCurve.Constant(0, 0.01f, other == state ? 1 : 0));
            c.State(state, clip);
        }
        c.Default(DialogBubble.EarShowState);
        // With no source state given, a trigger is not bound to a particular icon, so the order of
        // the icons is up to the caller. No transition leads back to the ear, which is only the
        // default state.
        foreach (var t in IconStates.Skip(1)) c.OnTrigger(null, t, t);
        return c.Validate();
    }

    private static UiNode DialogBalloon()
    {
        // Created before the pictures because the outline and the tail outline take their first
        // colour from its _listenColor.
        var bubble = new DialogBubble
        {
            _listenColor = Color.FromBytes(120, 180, 240), _sayColor = Color.FromBytes(255, 168, 64),
            _acceptColor = Color.FromBytes(110, 196, 80), _rejectColor = Color.FromBytes(236, 96, 84),
        };
        var text = Looks.Label("", 48, Looks.Ink);
        var outline = new Image { Color = bubble._listenColor, Shape = ImageShape.RoundedRect, CornerRadius = 46, RaycastTarget = false };
        var picture = Looks.Sliced(BalloonArt.Box, BalloonArt.BoxBorder);
        var tailOutline = new Image { Color = bubble._listenColor, RaycastTarget = false };
        // The order matters: the Built callback hands the tails to the bubble's fields by index.
        var tails = new (string Name, Vector2 Anchor, string Dir)[]
        {
            ("LeftDownTail", new(0.15f, 0), "down"), ("RightDownTail", new(0.85f, 0), "down"), ("LeftTopTail", new(0.15f, 1), "up"),
            ("RightTopTail", new(0.85f, 1), "up"), ("LeftCenterTail", new(0.5f, 1), "up"), ("RightCenterTail", new(0.5f, 1), "up"),
        };
        // ToList is essential: a lazy Select would make new nodes each time it is read, and the
        // callback would then ask for the objects of nodes that were never put in the tree.
        var tailNodes = tails.Select(t => new UiNode(t.Name)
        {
            AnchorMin = t.Anchor, AnchorMax = t.Anchor, Pivot = t.Dir == "down" ? new(0.5f, 0) : new(0.5f, 1),
            Position = new(0, t.Dir == "down" ? -TailReach : TailReach), Size = new(64, 64), Active = false,
            Components = { new Image { Sprite = BalloonArt.Tail(t.Dir), RaycastTarget = false } },
        }).ToList();
        // Unlike the word balloon's, these markers lie 60 units inside the picture's edges. The
        // finger anchors below sit 20 units nearer to the edge and 70 lower.
        var leftMic = new UiNode("LeftMic") { Anchor = AnchorPreset.Left, Position = new(60, 0), Size = new(10, 10) };
        var rightMic = new UiNode("RightMic") { Anchor = AnchorPreset.Right, Position = new(-60, 0), Size = new(10, 10) };
        var fingerLeft = new UiNode("FingerAnchorLeftMic") { Anchor = AnchorPreset.Left, Position = new(40, -70), Size = new(10, 10) };
        var fingerRight = new UiNode("FingerAnchorRightMic") { Anchor = AnchorPreset.Right, Position = new(-40, -70), Size = new(10, 10) };
        var icons = new Animator { Controller = IconController() };
        var icon = new UiNode("Icon") { Anchor = AnchorPreset.Center, Size = new(96, 96), Components = { icons } };
        // Only the ear starts active, matching the controller's default state, so the right
        // picture shows even before the animator has run. The ear has its own drawing; the other
        // names are looked up as glyphs.
        foreach (var state in IconStates)
            icon.Children.Add(new UiNode(state) { Anchor = AnchorPreset.Stretch, Active = state == DialogBubble.EarShowState, Components = { new Image { Sprite = state == DialogBubble.EarShowState ? BalloonArt.Ear(false) : BalloonArt.Glyph(state), RaycastTarget = false } } });
        var pictureNode = new UiNode("Picture") { Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Size = new(400, 120), Components = { picture } };
        foreach (var t in tailNodes) pictureNode.Children.Add(t);
        pictureNode.Children.Add(leftMic);
        pictureNode.Children.Add(rightMic);
        pictureNode.Children.Add(fingerLeft);
        pictureNode.Children.Add(fingerRight);
        pictureNode.Children.Add(new UiNode("Text") { Anchor = AnchorPreset.Center, Size = new(300, 60), Components = { text } });
        return new UiNode("DialogBubble")
        {
            Anchor = AnchorPreset.Center, Size = new(1, 1), Active = false,
            Components = { bubble },
            Children =
            {
                new UiNode("Outline") { Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Size = new(412, 132), Components = { outline } },
                new UiNode("TailOutline") { Size = new(64, 64), Components = { tailOutline } },
                pictureNode,
                icon,
            },
            Built = _ =>
            {
                bubble._image = picture;
                bubble._imageOutline = outline;
                bubble._tailOutline = tailOutline;
                bubble._text = text;
                // Indices follow the tails array above; swapping two entries there would give the
                // bubble the wrong tail without any error.
                var t = tailNodes.Select(n => n.GameObject).ToArray();
                (bubble._leftDownTail, bubble._rightDownTail, bubble._leftTopTail, bubble._rightTopTail, bubble._leftCenterTail, bubble._rightCenterTail) = (t[0], t[1], t[2], t[3], t[4], t[5]);
                bubble._leftMic = leftMic.Rect;
                bubble._rightMic = rightMic.Rect;
                bubble._fingerAnchorLeftMic = fingerLeft.Rect;
                bubble._fingerAnchorRightMic = fingerRight.Rect;
                bubble._iconsAnimator = icons;
                bubble._icon = icon.Rect;
                tailOutline.Enabled = false; // the tails carry their own edge
            },
        };
    }

    private static UiNode EarBalloon()
    {
        var bubble = new RepeatBubble { _showCurve = ShowCurve(), _hideCurve = HideCurve(), _showHideAnimationTime = ShowTime };
        var button = new Button { Transition = Transition.None };
        // Exists is tested before Instance is used, so in a scene without the app a tap is simply
        // silent. This listener only plays the sound; the button itself is handed to the bubble
        // below.
        button.OnClick.AddListener(() => { if (Mirvo.Core.SceneSingleton<Mirvo.Core.App>.Exists) Mirvo.Core.App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null); });
        // the ear floats above the corner's edge, clear of the fox's face and of its speech balloon
        var left = new UiNode("EarLeft") { Anchor = AnchorPreset.Center, Position = new(-60, 95), Size = new(140, 140), Active = false, Components = { new Image { Sprite = BalloonArt.Ear(true), RaycastTarget = false } } };
        // Same place and size as the left ear; only the picture differs. Both start inactive, and
        // the style list below tells the bubble which one belongs to which side.
        var right = new UiNode("EarRight") { Anchor = AnchorPreset.Center, Position = new(-60, 95), Size = new(140, 140), Active = false, Components = { new Image { Sprite = BalloonArt.Ear(false), RaycastTarget = false } } };
        var repeat = new UiNode("RepeatButton") { Anchor = AnchorPreset.Stretch, Components = { new Image { Color = new Color(1, 1, 1, 0), RaycastTarget = true }, button } };
        var panel = new UiNode("Panel") { Anchor = AnchorPreset.Center, Size = new(150, 150), Children = { left, right, repeat } };
        return new UiNode("RepeatBubble")
        {
            Anchor = AnchorPreset.Center, Size = new(1, 1), Active = false,
            Components = { bubble },
            Children = { panel },
            Built = _ =>
            {
                bubble._parentPanel = panel.Rect;
                bubble._repeatButton = button;
                // An entry pairs a side with an object, not a picture, so the bubble can switch
                // ears by activating them.
                bubble._styleParams =
                [
                    new RepeatBubble.StyleParams { Style = RepeatBubble.Style.Left, EarIcon = left.GameObject },
                    new RepeatBubble.StyleParams { Style = RepeatBubble.Style.Right, EarIcon = right.GameObject },
                ];
            },
        };
    }
}
