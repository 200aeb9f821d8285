namespace Mirvo.Sprouta;

/// <summary>Tap-listen on objects that play timeline animations.</summary>
public class LessonAnimatedTapListen : BaseLesson
{
}
