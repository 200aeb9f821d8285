namespace Mirvo.Sprouta;

/// <summary>The cartoon lesson: a short video with subtitles.</summary>
public class LessonCartoon : LessonMiniGame
{
}
