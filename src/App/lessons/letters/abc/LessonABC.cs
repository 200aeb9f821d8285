namespace Mirvo.Sprouta;

/// <summary>The child spells a word by dragging its missing letter onto the gap.</summary>
public class LessonABC : LessonMiniGame
{
}
