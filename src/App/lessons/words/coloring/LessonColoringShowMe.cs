namespace Mirvo.Sprouta;

/// <summary>Coloring: the child colours the picture that is named.</summary>
public class LessonColoringShowMe : LessonColoringBase
{
}
