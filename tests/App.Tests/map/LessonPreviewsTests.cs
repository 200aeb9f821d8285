using Mirvo.Data;
using Mirvo.Tests.Data.Resources;
using SkiaSharp;
using Sprouta.Content.Screens;
using Sprouta.Course;

namespace Mirvo.Tests.Map;

/// <summary>Every lesson of the sample course has a drawn picture of its game and words; a game the table does not know still gets one.</summary>
public sealed class LessonPreviewsTests
{
    private const string Assets = "/cloudapp004/resources/sprouta/assets/1/Desktop/";

    [Fact]
    public void Every_lesson_of_the_course_has_its_own_picture_and_every_mode_its_game()
    {
        var manifest = Newtonsoft.Json.JsonConvert.DeserializeObject<AppResourcesManifest>(File.ReadAllText(ContentReceiverTests.RepoContent(Assets + "manifest.json")))!;
        var course = SampleCourse.Load();
        var missing = new List<string>();
        foreach (var lesson in course.Lessons)
        {
            if (LessonPreviews.GameOf(lesson.IntMode) == null) missing.Add(lesson.Id + ": no game for " + lesson.IntMode);
            var file = manifest.CustomPreviewIcons.GetValueOrDefault(lesson.Id) ?? manifest.DefaultPreviewIcons.GetValueOrDefault(lesson.IntMode);
            if (file == null || !File.Exists(ContentReceiverTests.RepoContent(Assets + LessonSelectPreviewPictureManager.PREVIEW_ICONS_FOLDER + file)))
                missing.Add(lesson.Id + ": no picture (run tools/MakeBundles with --previews)");
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("race_speak_vm", 3)]
    [InlineData("some_new_game_listen", 0)]   // not in the table: the star of its learning type
    [InlineData("tracing_listen_vm", 2)]      // letters without pictures: their text
    public void A_picture_is_a_landscape_JPEG_of_the_game_and_the_words(string mode, int words)
    {
        var png = File.ReadAllBytes(ContentReceiverTests.RepoContent("/lessonData/words/images/cat.png"));
        var list = Enumerable.Range(0, words).Select(i => new LessonPreviews.Word(mode.StartsWith("tracing") ? "AB"[i].ToString() : "cat", mode.StartsWith("tracing") ? null : png)).ToList();

        using var bitmap = SKBitmap.Decode(LessonPreviews.DrawJpeg(mode, list));

        Assert.Equal((LessonPreviews.Width, LessonPreviews.Height), (bitmap.Width, bitmap.Height));
        // the middle of the game's area is drawn, not the bare background
        var colours = Enumerable.Range(0, 40).Select(i => bitmap.GetPixel(LessonPreviews.Width / 2 - 80 + i * 4, 96)).Distinct().Count();
        Assert.True(colours > 3, "the game's picture has " + colours + " colours along its middle");
    }
}
