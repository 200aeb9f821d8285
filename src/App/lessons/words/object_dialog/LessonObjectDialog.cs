namespace Mirvo.Sprouta;

/// <summary>A two-voice dialogue acted out by objects.</summary>
public class LessonObjectDialog : BaseLesson
{
}
