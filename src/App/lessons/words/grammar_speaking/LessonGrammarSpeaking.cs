namespace Mirvo.Sprouta;

/// <summary>Grammar speaking cards.</summary>
public class LessonGrammarSpeaking : LessonMiniGame
{
}
