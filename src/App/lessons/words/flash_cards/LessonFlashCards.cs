namespace Mirvo.Sprouta;

/// <summary>Flash cards turned one by one and said.</summary>
public class LessonFlashCards : LessonMiniGame
{
}
