namespace Mirvo.Sprouta;

/// <summary>The base of the lessons that play on fresh copies of their words' scene objects.</summary>
public class LessonMiniGame : BaseLesson
{
}
