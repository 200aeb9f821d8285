using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Results;

/// <summary>The child's taps through a lesson-end outro on the lesson test bed.</summary>
public static class OutroSteps
{
    /// <summary>The outro playing on the lesson screen, or none.</summary>
    public static RocketsCotroller? Outro(this LessonBed bed) => EngineObject.FindObjectOfType<RocketsCotroller>();

    /// <summary>Taps "down" once the planets show and "close" once the results window is open.</summary>
    public static void PassOutro(this LessonBed bed)
    {
        var outro = bed.Outro();
        if (outro == null) return;
        if (outro.Stage == "planets" && outro._downSpaceButton is { ActiveInHierarchy: true } down) down.GetComponent<Tappable>()?.Tap();
        else if (outro.Stage == "results" && outro._closeSpaceButton is { } close && close.GameObject.ActiveInHierarchy) close.Tap();
    }
}
