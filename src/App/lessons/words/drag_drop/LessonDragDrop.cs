namespace Mirvo.Sprouta;

/// <summary>The child drags tools onto the objects of the words.</summary>
public class LessonDragDrop : BaseLesson
{
}
