using Mirvo.Sprouta;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>The child taps an icon, hears its word and repeats it.</summary>
public class LessonIconsTapRepeat : LessonMiniGame
{
}
