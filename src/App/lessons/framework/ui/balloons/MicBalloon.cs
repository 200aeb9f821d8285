using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A balloon that carries the child's microphone: made on first need beside the box, at one of the two
/// anchors, and put away with the balloon.
/// </summary>
public abstract class MicBalloon : LessonWidget
{
    /// <summary>The microphone's size beside the box, against the widget's own.</summary>
    public const float MicScale = 1 / 2.5f;

    public Transform? _leftMic, _rightMic;

    /// <summary>Makes the microphone widget; the lesson interface's microphone unless set.</summary>
    public Func<LessonWidget?>? MicFactory;
    private LessonWidget? _mic;

    public LessonWidget? Mic => _mic.Alive() ? _mic : null;

    /// <summary>
    /// Shows the microphone, made on first need on <paramref name="left"/>'s side (a left microphone sits at
    /// the right anchor, and back); none where no microphone widget can be made.
    /// </summary>
    protected LessonWidget? ShowMicAt(bool left)
    {
        if (!_mic.Alive())
        {
            _mic = MicFactory != null ? MicFactory() : LocalUIObjects.Instance?.CreateWidget<Mic>();
            if (_mic == null) return null;
            _mic.GameObject.SetActive(false);
            if ((left ? _rightMic : _leftMic) is { } anchor) _mic.Transform.Position = anchor.Position;
            _mic.Transform.LocalScale = new Vector3(MicScale, MicScale, MicScale);
        }
        _mic!.GameObject.SetActive(true);
        return _mic;
    }

    public void DestroyMic()
    {
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
    }
}
