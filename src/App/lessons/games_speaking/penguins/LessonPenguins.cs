namespace Mirvo.Sprouta;

/// <summary>Penguins: each word said moves the penguins on.</summary>
public class LessonPenguins : LessonMiniGame
{
}
