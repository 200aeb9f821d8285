namespace Sprouta.Content.Screens;

public static partial class MapThemeScreens
{
    /// <summary>Lesson select of the theme; a plain screen until it is built.</summary>
    static partial void RegisterLessonSelect(MapTheme theme);
}
