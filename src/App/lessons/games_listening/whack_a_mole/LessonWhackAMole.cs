namespace Mirvo.Sprouta;

/// <summary>Whack-a-mole: a tap on a mole plays its word.</summary>
public class LessonWhackAMole : LessonMiniGame
{
}
