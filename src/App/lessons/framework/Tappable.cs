using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Makes a scene object tappable in lessons: a tap raises <see cref="OnSubmitAction"/>.</summary>
public class Tappable : Behaviour, IPointerClickHandler
{
    public Action<Tappable, PointerEventData?>? OnSubmitAction;

    public void OnPointerClick(PointerEventData e) => Tap(e);

    /// <summary>Reports a tap on this object.</summary>
    public void Tap(PointerEventData? e = null) => OnSubmitAction?.Invoke(this, e);
}

/// <summary>Ends at the first tap on any of the given objects.</summary>
public class WaitForTappableClick : BaseInstruction
{
    private readonly List<Tappable> _objects;
    private readonly bool _playParticle;
    private Tappable? _current;

    public WaitForTappableClick(IEnumerable<Tappable> objects, bool playParticle)
    {
        _objects = objects.ToList();
        _playParticle = playParticle;
        foreach (var t in _objects) t.OnSubmitAction += ObjectWasTapped;
    }

    /// <summary>The tapped object.</summary>
    public new Tappable? Current => _current;

    public bool PlayParticle => _playParticle;

    protected virtual void ObjectWasTapped(Tappable tapped, PointerEventData? eventData)
    {
        _current = tapped;
        foreach (var t in _objects) t.OnSubmitAction -= ObjectWasTapped;
    }

    public override bool KeepWaiting
    {
        get
        {
            IsDone = _current.Alive();
            return !IsDone;
        }
    }

    public override void Reset()
    {
        _current = null;
        IsDone = false;
    }
}
