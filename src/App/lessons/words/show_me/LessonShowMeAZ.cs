namespace Mirvo.Sprouta;

/// <summary>Show-me on objects with several animations.</summary>
public class LessonShowMeAZ : BaseLesson
{
}
