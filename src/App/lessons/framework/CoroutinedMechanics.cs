using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The base of lessons: runs their routines (nested routines and wait instructions inline, in the frame they
/// are yielded) and counts the mechanics time, the time the child actually spent in the lesson.
/// </summary>
public abstract class CoroutinedMechanics : Behaviour
{
    protected uint _startTimeStamp;
    protected bool _calculateMechanicsTime;
    protected float _mechanicsActualTime;

    /// <summary>Counted mechanics time in seconds.</summary>
    public float MechanicsTime => _mechanicsActualTime;

    protected override void Update()
    {
        if (_calculateMechanicsTime) _mechanicsActualTime += Math.Clamp(Time.UnscaledDeltaTime, 0f, 1f);
    }

    /// <summary>Starts the routine on this object: what it yields that is itself a routine or a wait runs inline.</summary>
    public Coroutine StartWrappedCoroutine(IEnumerator routine) => StartCoroutine(routine);
}
