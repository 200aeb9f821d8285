namespace Mirvo.Sprouta;

/// <summary>Shooting gallery: the child hits the target of the word asked.</summary>
public class LessonShootingGame : LessonMiniGame
{
}
