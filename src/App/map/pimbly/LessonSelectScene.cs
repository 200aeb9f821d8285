namespace Mirvo.Map.Pimbly;

/// <summary>The lesson select screen of the first map theme: one panel per lesson of the topic.</summary>
public class LessonSelectScene : LessonSelectSceneBase
{
    public override float ProgressWeight => 6;
}
