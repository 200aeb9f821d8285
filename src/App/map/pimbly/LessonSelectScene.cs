namespace Mirvo.Map.Pimbly;

/// <summary>The lesson select screen of the board theme: one panel per lesson of the topic.</summary>
public partial class LessonSelectScene : LessonSelectSceneBase
{
    public override float ProgressWeight => 6;
}
