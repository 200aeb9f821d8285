namespace Mirvo.Sprouta;

/// <summary>The child traces a letter and hears it.</summary>
public class LessonTracingListeningTovrani : LessonMiniGame
{
}
