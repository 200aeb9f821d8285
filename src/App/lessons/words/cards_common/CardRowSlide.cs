using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The motion of a row of cards, driven by the row's animator: its intro brings the row in from the right,
/// each "next" slides it one card to the left. The animator's clips call <see cref="BeginIntro"/>,
/// <see cref="EndIntro"/>, <see cref="BeginNext"/> and <see cref="EndNext"/>; the ends clear the animator's
/// waiting bools "intro_exit" and "next_exit".
/// </summary>
public class CardRowSlide : Behaviour
{
    /// <summary>The moved row (its local x); the animated object itself when none.</summary>
    public Transform? _row;
    /// <summary>Distance between two cards of the row.</summary>
    public float _spacing = 6f;
    /// <summary>How far right of its place the row starts its intro.</summary>
    public float _introDistance = 14f;
    public float _introTime = 0.8f;
    public float _slideTime = 0.6f;

    private Vector3 _origin;
    private bool _hasOrigin;
    private int _index;
    private float _from, _to, _started = -1, _duration;

    /// <summary>Cards the row has moved on.</summary>
    public int Index => _index;

    private Transform Row => _row ?? Transform;

    private void EnsureOrigin()
    {
        if (_hasOrigin) return;
        _origin = Row.LocalPosition;
        _hasOrigin = true;
    }

    public void BeginIntro()
    {
        EnsureOrigin();
        Move(_introDistance, 0, _introTime);
        Place(_introDistance);
    }

    public void EndIntro()
    {
        Finish(0);
        GetComponent<Animator>()?.SetBool(CardRow.INTRO_EXIT_BOOL, false);
    }

    public void BeginNext()
    {
        EnsureOrigin();
        Move(-_index * _spacing, -(_index + 1) * _spacing, _slideTime);
    }

    public void EndNext()
    {
        _index++;
        Finish(-_index * _spacing);
        GetComponent<Animator>()?.SetBool(CardRow.NEXT_EXIT_BOOL, false);
    }

    private void Move(float from, float to, float duration)
    {
        _from = from;
        _to = to;
        _duration = Math.Max(0.01f, duration);
        _started = Time.TimeSinceStart;
    }

    private void Finish(float at)
    {
        _started = -1;
        Place(at);
    }

    private void Place(float offset)
    {
        EnsureOrigin();
        Row.LocalPosition = _origin + new Vector3(offset, 0, 0);
    }

    protected override void Update()
    {
        if (_started < 0) return;
        var t = Math.Clamp((Time.TimeSinceStart - _started) / _duration, 0, 1);
        var eased = 1 - (1 - t) * (1 - t) * (1 - t);
        Place(_from + (_to - _from) * eased);
    }
}
