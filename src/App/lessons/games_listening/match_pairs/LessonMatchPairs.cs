namespace Mirvo.Sprouta;

/// <summary>Match pairs: the child finds the card of the word asked.</summary>
public class LessonMatchPairs : LessonMiniGame
{
}
