namespace Mirvo.Sprouta;

/// <summary>The child feeds the panda and hears the food's word.</summary>
public class LessonFeedingListen : LessonMiniGame
{
}
