namespace Mirvo.Sprouta;

/// <summary>The child taps an object, hears its word and repeats it into the microphone.</summary>
public class LessonTapRepeat : BaseLesson
{
}
