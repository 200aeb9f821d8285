namespace Mirvo.Sprouta;

/// <summary>The child traces a letter and then says it.</summary>
public class LessonTracingSpeakingTovrani : LessonMiniGame
{
}
