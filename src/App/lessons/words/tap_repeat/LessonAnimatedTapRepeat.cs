namespace Mirvo.Sprouta;

/// <summary>Tap-repeat on objects that play timeline animations.</summary>
public class LessonAnimatedTapRepeat : BaseLesson
{
}
