namespace Mirvo.Scenes.PackageSelect;

/// <summary>The navigation parameter of package select: the screen that opened it.</summary>
public class PackageSelectSceneContext
{
    public enum PreviousScene
    {
        MainMenu = 0,
        TopicSelector = 1,
    }

    public PreviousScene from;
}
