namespace Mirvo.Sprouta;

/// <summary>The child feeds the panda and says the food's word.</summary>
public class LessonFeedingRepeat : LessonMiniGame
{
}
