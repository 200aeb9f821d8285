namespace Mirvo.Sprouta;

/// <summary>The child taps objects to hear their words.</summary>
public class LessonTapListen : BaseLesson
{
}
