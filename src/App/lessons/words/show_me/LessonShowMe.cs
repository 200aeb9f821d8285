namespace Mirvo.Sprouta;

/// <summary>The mascot names a word and the child finds its object.</summary>
public class LessonShowMe : BaseLesson
{
}
