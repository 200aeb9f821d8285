namespace Mirvo.Sprouta;

/// <summary>Show-me on objects that play timeline animations.</summary>
public class LessonAnimatedShowMe : BaseLesson
{
}
