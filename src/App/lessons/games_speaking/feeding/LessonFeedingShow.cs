namespace Mirvo.Sprouta;

/// <summary>The child feeds the panda the food that is named.</summary>
public class LessonFeedingShow : LessonMiniGame
{
}
