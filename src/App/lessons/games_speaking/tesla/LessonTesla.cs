namespace Mirvo.Sprouta;

/// <summary>The peach machine: each word said runs the machine.</summary>
public class LessonTesla : LessonMiniGame
{
}
