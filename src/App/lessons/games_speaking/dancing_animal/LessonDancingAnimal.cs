namespace Mirvo.Sprouta;

/// <summary>A dancing animal, a fun game without a word test.</summary>
public class LessonDancingAnimal : LessonMiniGame
{
}
