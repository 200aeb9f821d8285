namespace Mirvo.Sprouta;

/// <summary>Grammar listening cards.</summary>
public class LessonGrammarListening : LessonMiniGame
{
}
