namespace Mirvo.Sprouta;

/// <summary>Coloring: the child colours a picture and hears its word.</summary>
public class LessonColoringListen : LessonMiniGame
{
}
