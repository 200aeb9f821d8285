namespace Mirvo.Sprouta;

/// <summary>Tap-repeat on objects with several animations.</summary>
public class LessonTapRepeatAZ : BaseLesson
{
}
