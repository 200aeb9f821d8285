namespace Mirvo.Sprouta;

/// <summary>A two-voice dialogue in a scene situation.</summary>
public class LessonSituationDialogue : BaseLesson
{
}
