namespace Mirvo.Sprouta;

/// <summary>Magic combat: each word said casts a spell.</summary>
public class LessonMagicCombat : LessonMiniGame
{
}
