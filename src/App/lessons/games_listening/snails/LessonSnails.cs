namespace Mirvo.Sprouta;

/// <summary>Snails: the child finds the snail of the word asked.</summary>
public class LessonSnails : LessonMiniGame
{
}
