namespace Mirvo.Sprouta;

/// <summary>The train: each word said brings an animal aboard.</summary>
public class LessonTrain : LessonMiniGame
{
}
