namespace Mirvo.Sprouta;

/// <summary>Speaking cards: a card per word to hear and say.</summary>
public class LessonSpeakingCards : LessonMiniGame
{
}
