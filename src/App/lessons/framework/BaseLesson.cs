using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The base of every lesson class: one lesson run on the lesson screen.</summary>
public abstract class BaseLesson : Behaviour
{
    /// <summary>How a lesson or topic that led back to the map ended.</summary>
    public enum ResultState
    {
        Canceled = 0,
        Complete = 1,
        Replayed = 2,
    }
}
