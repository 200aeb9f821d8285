namespace Mirvo.Sprouta;

/// <summary>Tap-listen on objects with several animations.</summary>
public class LessonTapListenAZ : BaseLesson
{
}
