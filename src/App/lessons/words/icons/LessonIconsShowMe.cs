using Mirvo.Sprouta;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>The mascot asks for a word and the child taps its icon.</summary>
public class LessonIconsShowMe : LessonMiniGame
{
}
