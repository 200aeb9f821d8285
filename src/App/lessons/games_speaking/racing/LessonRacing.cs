using Mirvo.Sprouta;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>Car race: each word said speeds the child's car up.</summary>
public class LessonRacing : LessonMiniGame
{
}
