using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;

namespace Mirvo.Tests.Lessons.Words.Icons;

/// <summary>A child at the icon stage: taps the icons on the presenter's plate.</summary>
public static class IconsPlay
{
    public static IconHolder Icon(string word) => BaseIconsLesson.IconOf(word) ?? throw new InvalidOperationException("no icon for " + word);

    /// <summary>Waits until the turn takes taps, then taps the word's icon on the screen.</summary>
    public static void TapIcon(this LessonBed bed, string word)
    {
        var lesson = bed.LessonAs<BaseIconsLesson>();
        bed.Pump(() => lesson.AwaitsTap, 30, "the icons taking taps");
        bed.Steps(2);
        bed.Bed.Tap(Icon(word).GameObject);
        bed.Pump(() => !lesson.AwaitsTap, 10, "the tap on " + word + " taken (" + Icon(word).IsActive + ", " + Icon(word).Transform.LocalScale + ")");
    }
}
