/*
 * Lays out a dialogue balloon for a speaker, runs it through the states of an exchange and looks
 * after its hint finger. The Show overloads that take a pivot, an anchor or an actor pick a style
 * and a canvas position, then hand over to the text and position overload, which does the layout.
 * The style also decides which side the microphone, finger and icon use, so it has to be set
 * before any of them is placed. SetState is separate from Show: it drives the outline colour, the
 * icon animation and the waiting time that Update checks. DialogActor moves a character between
 * the scene and a dialogue zone, and DialogActorZone supplies the pivot at which that actor's
 * balloon is placed.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Where a scene object wants its dialogue balloon: a pivot and the balloon's style.</summary>
public class DialogBubbleAnchor : Behaviour
{
    public Transform? _pivotTransform;
    public DialogBubble.Style _bubbleStyle;

    /// <summary>
    /// Falls back to the object's own transform when no pivot is assigned or the assigned one is no
    /// longer alive.
    /// </summary>
    public Transform PivotTransform => _pivotTransform.Alive() ? _pivotTransform! : Transform;
    public DialogBubble.Style BubbleStyle => _bubbleStyle;
}

/// <summary>
/// One line of a dialogue: a balloon whose tail points at the speaker, whose outline colour and corner icon
/// follow the exchange (listen, wait for the child, pressed, accepted, rejected), and which carries the
/// child's microphone. A hint finger shows after five seconds of waiting.
/// </summary>
public class DialogBubble : MicBalloon
{
    /// <summary>
    /// The numeric values index the tail array in ShowTail, so the two orders must change together.
    /// </summary>
    public enum Style { Left = 0, Right = 1, TopLeft = 2, TopRight = 3, TopCenterLeft = 4, TopCenterRight = 5 }

    public enum State { Listen = 0, WaitPress = 1, Pressed = 2, Accept = 3, Reject = 4 }

    public const float TimeBeforeShowTutorialFinger = 5.0f;
    public const float ColorFadeTime = 0.3f;
    public const string EarShowState = "ear_show";

    /// <summary>
    /// SetState looks triggers up by indexer, so a state without an entry would throw. Listen's
    /// empty entry is not read there, because that state plays its animation by name.
    /// </summary>
    public static readonly IReadOnlyDictionary<State, string> _stateTriggers = new Dictionary<State, string>
    {
        [State.Listen] = "", [State.WaitPress] = "mic", [State.Pressed] = "tap", [State.Accept] = "accept", [State.Reject] = "reject",
    };

    public Image? _image;
    public Image? _imageOutline;
    public Image? _tailOutline;
    public float _outlineWidth = 6;
    public Text? _text;
    /// <summary>Padding: left, right, top, bottom.</summary>
    public Vector4 _offesets = new(30, 30, 20, 20);
    public GameObject? _leftDownTail, _rightDownTail, _leftTopTail, _rightTopTail, _leftCenterTail, _rightCenterTail;
    public Transform? _fingerAnchorLeftMic, _fingerAnchorRightMic;
    public Animator? _iconsAnimator;
    public Transform? _icon;
    /// <summary>
    /// Width kept free in the box beside the text. Half of it also shifts the text away from the
    /// microphone's side.
    /// </summary>
    public float _micIconOffset = 110;
    public float _minTextLength = 150;
    public float _maxTextLength = 700;
    public Color _listenColor = Color.White, _sayColor = Color.White, _acceptColor = Color.White, _rejectColor = Color.White;

    private bool _micButtonWasPressed;
    private Style _style;
    private State _state;
    private GameObject? _tapFinger;
    /// <summary>
    /// Seconds of scaled time since SetState last ran; Show does not reset it.
    /// </summary>
    private float _timeSinceLastState;
    private Coroutine? _fade;

    /// <summary>Whether the drag-drop tutorial asked for the finger at the next wait (cleared when it is shown).</summary>
    public bool MustShowDialogMicFinger;

    public RectTransform RectTransform => (RectTransform)Transform;
    public Style CurrentStyle => _style;
    public State CurrentState => _state;
    public string Text => _text?.Value ?? "";
    public GameObject? TapFinger => _tapFinger.Alive() ? _tapFinger : null;
    /// <summary>
    /// Every side choice in the balloon follows from this: the edge it grows from, the text shift,
    /// and the anchor for microphone, icon and finger.
    /// </summary>
    public static bool IsLeft(Style s) => s is Style.Left or Style.TopLeft or Style.TopCenterLeft;
    private bool Left => IsLeft(_style);

    /// <summary>The size the text area was given by the last layout.</summary>
    public Vector2 TextArea { get; private set; }

    /// <summary>
    /// Only stores the style; the box and tail keep their old layout until the next Show.
    /// </summary>
    public void SetStyle(Style style) => _style = style;

    /// <summary>
    /// Does the layout for the current style. The order matters: size first, then position, then
    /// the tail, because the final shift is measured from where the tail ends up.
    /// </summary>
    public void Show(string text, Vector2 position)
    {
        if (_text != null) _text.Value = text ?? "";
        GameObject.SetActive(true);
        var w = _text?.PreferredWidth ?? 0f;
        float width, h;
        // A line measured at 900 is held at 700 and its height is taken for that width. With no
        // text component the measure is 0, so the minimum width applies with zero height.
        if (w > _maxTextLength)
        {
            width = _maxTextLength;
            h = _text!.GetPreferredHeight(_maxTextLength);
        }
        else
        {
            // a unit to spare: a line laid out at exactly its own measured width can lose its last word to rounding
            width = Math.Max(w + 1, _minTextLength);
            h = _text?.GetPreferredHeight(width) ?? 0f;
        }
        TextArea = new Vector2(width, h);
        if (_text != null) ((RectTransform)_text.Transform).SizeDelta = TextArea;
        // Pivot and anchor sit on the same vertical edge, so a left balloon's box grows to the
        // right and a right one's to the left.
        var g = Left ? 0f : 1f;
        // With the default values, text measured at 320 gets a width of 321, and the box becomes
        // 321 + 110 + 30 + 30 = 491 wide and 40 higher than the text.
        var size = new Vector2(width + _micIconOffset + _offesets.X + _offesets.Y, h + _offesets.Z + _offesets.W);
        foreach (var img in new[] { _image, _imageOutline })
        {
            if (img == null) continue;
            var rt = (RectTransform)img.Transform;
            rt.Pivot = new Vector2(g, 0.5f);
            rt.AnchorMin = rt.AnchorMax = new Vector2(g, 0.5f);
        }
        if (_image != null) ((RectTransform)_image.Transform).SizeDelta = size;
        if (_imageOutline != null)
        {
            var rt = (RectTransform)_imageOutline.Transform;
            rt.SizeDelta = size + new Vector2(2 * _outlineWidth);
            // The outline is wider than the box by its border on both sides but shares the box's
            // edge pivot, so it is moved out by one border width to stay centred.
            rt.AnchoredPosition = new Vector2(Left ? -_outlineWidth : _outlineWidth, 0);
        }
        if (_text != null) ((RectTransform)_text.Transform).AnchoredPosition = new Vector2(_micIconOffset * (Left ? -0.5f : 0.5f), 0);
        RectTransform.AnchoredPosition = position;
        var tail = ShowTail();
        if (tail != null && _tailOutline != null && tail.Transform is RectTransform tr)
        {
            // The tail's outline is one shared image, so it takes on the placement of whichever
            // tail was just shown.
            var o = (RectTransform)_tailOutline.Transform;
            o.Pivot = tr.Pivot;
            o.AnchorMin = tr.AnchorMin;
            o.AnchorMax = tr.AnchorMax;
            o.Position = tr.Position;
            o.LocalScale = tr.LocalScale;
            o.LocalRotation = tr.LocalRotation;
            var shift = 15 * tr.LocalScale.X;
            // At scale 1 a Left tail's outline moves 15 to the left, a Right one 15 to the right,
            // and the four top styles move 15 up.
            o.Position += _style is Style.Left or Style.Right ? new Vector3(Left ? -shift : shift, 0, 0) : new Vector3(0, shift, 0);
        }
        if (tail != null)
        {
            // Moves the whole balloon so that the tail, not the box, lands on the requested point.
            // A tail at (-200, -80) from the balloon moves it by (200, 80); depth is left alone.
            var d = RectTransform.Position - tail.Transform.Position;
            RectTransform.Position += new Vector3(d.X, d.Y, 0);
        }
        if (_icon != null && (Left ? _rightMic : _leftMic) is { } micAnchor) _icon.Position = micAnchor.Position;
    }

    private GameObject? ShowTail()
    {
        var tails = new[] { _leftDownTail, _rightDownTail, _leftTopTail, _rightTopTail, _leftCenterTail, _rightCenterTail };
        // All tails go off first, since an earlier Show may have used another style.
        foreach (var t in tails) t?.SetActive(false);
        var tail = tails[(int)_style];
        tail?.SetActive(true);
        return tail;
    }

    public void Show(string text, RectTransform pivot, Style style)
    {
        _style = style;
        Show(text, ScreenCoordsMath.MoveToRectTransform(pivot, RectTransform));
    }

    public void Show(string text, DialogBubbleAnchor anchor)
    {
        _style = anchor.BubbleStyle;
        var canvas = Scene.Instance?.MainCanvas;
        var cam = Camera.Main;
        if (canvas == null || cam == null) { Show(text, Vector2.Zero); return; }
        var v = cam.WorldToViewportPoint(anchor.PivotTransform.Position);
        var s = canvas.RectTransform.Size;
        // Viewport coordinates run from 0 to 1 from the lower left, while the position counts from
        // the canvas centre. On a 1000 by 600 canvas, (0.75, 0.5) becomes (250, 0).
        Show(text, new Vector2(v.X * s.X - s.X / 2, v.Y * s.Y - s.Y / 2));
    }

    public void Show(string text, GameObject actor)
    {
        _style = Style.Left;
        var a = actor.GetComponent<DialogActor>();
        if (a == null || a.Style == DialogActor.DialogActorStyle.WorldSpace)
        {
            Log.Error("Not implemented yet");
            return;
        }
        _style = a.Style == DialogActor.DialogActorStyle.ZoomRight ? Style.Right : Style.Left;
        var pivot = a.BubbleRectTransform();
        // Without a pivot the balloon is not laid out or activated, though its style has already
        // changed.
        if (pivot == null) { Log.Warning("The dialogue zone of actor " + a.ActorNumber + " has no balloon pivot"); return; }
        Show(text, ScreenCoordsMath.MoveToRectTransform(pivot, RectTransform));
    }

    public void SetState(State state)
    {
        _state = state;
        _timeSinceLastState = 0f;
        var color = state switch
        {
            State.WaitPress or State.Pressed => _sayColor,
            State.Accept => _acceptColor,
            State.Reject => _rejectColor,
            _ => _listenColor,
        };
        // Stops a fade still running, so that two of them do not write different colours in the
        // same frame.
        if (_fade != null) StopCoroutine(_fade);
        // An inactive balloon gets no fade and takes the colour at once.
        if (IsActiveAndEnabled) _fade = StartCoroutine(FadeOutlines(color));
        else SetOutlineColor(color);
        if (state == State.Listen)
        {
            if (_iconsAnimator.Alive()) _iconsAnimator!.Play(EarShowState);
            return;
        }
        if (_iconsAnimator.Alive()) _iconsAnimator!.SetTrigger(_stateTriggers[state]);
        // Pressed, Accept and Reject remove the finger. WaitPress shows it at once if the tutorial
        // asked, and otherwise leaves it to Update.
        if (state != State.WaitPress) DestroyFinger();
        else if (MustShowDialogMicFinger)
        {
            MustShowDialogMicFinger = false;
            ShowFinger();
        }
    }

    /// <summary>The outline and tail outline cross-fade to the state's colour over real time.</summary>
    private IEnumerator FadeOutlines(Color to)
    {
        // Starts from the colour now on screen, so a fade cut short by a new state goes on without
        // a jump. At 0.15 of the 0.3 seconds the mix is half and half.
        var from = _imageOutline?.Color ?? to;
        var start = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - start < ColorFadeTime)
        {
            SetOutlineColor(Color.Lerp(from, to, (Time.RealtimeSinceStartup - start) / ColorFadeTime));
            yield return null;
        }
        SetOutlineColor(to);
        _fade = null;
    }

    private void SetOutlineColor(Color c)
    {
        if (_imageOutline != null) _imageOutline.Color = c;
        if (_tailOutline != null) _tailOutline.Color = c;
    }

    public Color OutlineColor => _imageOutline?.Color ?? Color.White;

    protected override void Update()
    {
        _timeSinceLastState += Time.DeltaTime;
        // Runs each frame once the wait is over; ShowFinger does nothing while a finger is alive
        // and tries again if none could be made.
        if (_state == State.WaitPress && _timeSinceLastState > TimeBeforeShowTutorialFinger) ShowFinger();
    }

    private void ShowFinger()
    {
        if (_tapFinger.Alive()) return;
        _tapFinger = CreateTapFinger();
        if (_tapFinger == null) return;
        // The finger is mirrored for right balloons, and its anchor is on the side opposite the
        // balloon's, as with the microphone.
        _tapFinger.Transform.LocalScale = Left ? Vector3.One : new Vector3(-1, 1, 1);
        if ((Left ? _fingerAnchorRightMic : _fingerAnchorLeftMic) is { } anchor) _tapFinger.Transform.Position = anchor.Position;
    }

    /// <summary>Makes the hint finger on the main canvas (a tap finger of the lesson interface); none where it has none.</summary>
    protected virtual GameObject? CreateTapFinger()
        => HintFingerFactory != null ? HintFingerFactory() : LocalUIObjects.Instance?.CreateWidget<TapFinger>()?.GameObject;

    /// <summary>Makes the hint finger widget; the lesson interface's tap finger unless set.</summary>
    public Func<GameObject?>? HintFingerFactory;

    private void DestroyFinger()
    {
        if (_tapFinger.Alive()) Destroy(_tapFinger!);
        _tapFinger = null;
    }

    /// <summary>
    /// The same anchor the microphone uses, or the balloon's own position when that anchor is not
    /// assigned.
    /// </summary>
    public Vector3 StarsPivot => (Left ? _rightMic : _leftMic)?.Position ?? Transform.Position;

    /// <summary>
    /// The side counts only when the microphone is made. One that already exists stays where it is
    /// after a style change, until DestroyMic removes it.
    /// </summary>
    public LessonWidget? ShowMic() => ShowMicAt(Left);

    public void MicButtonWasPressed() => _micButtonWasPressed = true;

    public IEnumerator WaitMicButtonPressed()
    {
        // Runs when the enumerator is first advanced, not when the method is called, so presses
        // before that moment are dropped.
        _micButtonWasPressed = false;
        while (!_micButtonWasPressed) yield return null;
    }

    /// <summary>
    /// Hiding the balloon destroys the microphone, so ShowMic has to be called again after the next
    /// Show.
    /// </summary>
    protected override void OnDisable() => DestroyMic();

    /// <summary>
    /// The finger is created separately from the balloon, so it is destroyed explicitly here.
    /// </summary>
    protected override void OnDestroy() => DestroyFinger();
}

/// <summary>A character of a dialogue: drawn in the scene, or shown in one of the two dialogue zones.</summary>
public class DialogActor : Behaviour
{
    public enum DialogActorStyle { ZoomRight = 0, ZoomLeft = 1, WorldSpace = 2 }

    public int ActorNumber = 1;
    public DialogActorStyle _style = DialogActorStyle.WorldSpace;
    private DialogActorStyle _curStyle = DialogActorStyle.WorldSpace;
    public SpriteRenderer? _spriteRenderer;
    public Sprite? _sprite;

    /// <summary>
    /// Applies the configured style, replacing any Style set before Start ran.
    /// </summary>
    protected override void Start() => Style = _style;

    public DialogActorStyle Style
    {
        get => _curStyle;
        set
        {
            _curStyle = value;
            var ui = LocalUIObjects.Instance;
            var zone = value switch
            {
                DialogActorStyle.ZoomRight => ui?.DialogZoneRight,
                DialogActorStyle.ZoomLeft => ui?.DialogZoneLeft,
                _ => null,
            };
            if (value == DialogActorStyle.WorldSpace)
            {
                if (_spriteRenderer != null) _spriteRenderer.Sprite = _sprite;
                return;
            }
            // With no zone available the scene sprite is kept, so the character does not vanish;
            // the current style has changed all the same.
            if (zone == null) return;
            zone.SetActive(true);
            // Clears the scene sprite so that the character is not drawn both there and in the
            // zone.
            if (_spriteRenderer != null) _spriteRenderer.Sprite = null;
            zone.GetComponent<DialogActorZone>()?.SetContent(_sprite);
        }
    }

    public Transform? BubbleTransform() => _spriteRenderer?.Transform;

    /// <summary>
    /// Null for a world-space actor, and also when the interface, the zone or its pivot is missing;
    /// callers must check.
    /// </summary>
    public RectTransform? BubbleRectTransform()
    {
        var ui = LocalUIObjects.Instance;
        var zone = _curStyle switch
        {
            DialogActorStyle.ZoomLeft => ui?.DialogZoneLeft?.GetComponent<DialogActorZone>(),
            DialogActorStyle.ZoomRight => ui?.DialogZoneRight?.GetComponent<DialogActorZone>(),
            _ => null,
        };
        return zone?.BaloonPivot;
    }
}

/// <summary>A dialogue zone of the interface: a lower corner that shows a character and carries its balloon's pivots.</summary>
public class DialogActorZone : Behaviour
{
    public const float OFFSET = 150.0f;

    public DialogActor.DialogActorStyle _style;
    public Image? _content;
    public RectTransform? _baloonPivotLeft;
    public RectTransform? _baloonPivotRight;

    protected override void Awake() => SetStyle(_style);

    /// <summary>
    /// Pins the zone to a lower corner, 150 units inward and up. WorldSpace matches no case, so it
    /// is stored without moving anything.
    /// </summary>
    public void SetStyle(DialogActor.DialogActorStyle style)
    {
        _style = style;
        if (Transform is not RectTransform rt) return;
        switch (style)
        {
            case DialogActor.DialogActorStyle.ZoomLeft:
                rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
                rt.AnchoredPosition = new Vector2(OFFSET, OFFSET);
                break;
            case DialogActor.DialogActorStyle.ZoomRight:
                rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0);
                rt.AnchoredPosition = new Vector2(-OFFSET, OFFSET);
                break;
        }
    }

    /// <summary>
    /// Chosen by the zone's own style, not the actor's, so the two must agree for the balloon to
    /// get the matching pivot.
    /// </summary>
    public RectTransform? BaloonPivot => _style switch
    {
        DialogActor.DialogActorStyle.ZoomLeft => _baloonPivotLeft,
        DialogActor.DialogActorStyle.ZoomRight => _baloonPivotRight,
        _ => null,
    };

    public void SetContent(Sprite? sprite)
    {
        if (_content != null) _content.Sprite = sprite;
    }
}
