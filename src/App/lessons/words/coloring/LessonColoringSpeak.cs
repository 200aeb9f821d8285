namespace Mirvo.Sprouta;

/// <summary>Coloring: the child colours a picture and says its word.</summary>
public class LessonColoringSpeak : LessonColoringBase
{
}
