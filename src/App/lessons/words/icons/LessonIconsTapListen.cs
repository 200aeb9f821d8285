using Mirvo.Sprouta;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>The child taps an icon; its word is shown and played.</summary>
public class LessonIconsTapListen : LessonMiniGame
{
}
