namespace Mirvo.Sprouta;

/// <summary>The child scratches colour onto a picture on an easel.</summary>
public class LessonScratchGame : LessonMiniGame
{
}
