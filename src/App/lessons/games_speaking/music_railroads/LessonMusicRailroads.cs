namespace Mirvo.Sprouta;

/// <summary>Music railroads, a fun game without a word test.</summary>
public class LessonMusicRailroads : LessonMiniGame
{
}
