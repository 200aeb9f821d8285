using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Course;

namespace Mirvo.Tests.Data.Model;

/// <summary>The committed sample course: its shape, its links to the mode table, and the reader's checks.</summary>
public class SampleCourseTests
{
    private static readonly SampleCourse Course = SampleCourse.Load();

    [Fact]
    public void OneCategoryHoldsEveryBookInOrderAndEachBookItsKindOfTopics()
    {
        var category = Assert.Single(Course.Categories);
        Assert.Equal(new[] { "100", "200", "300", "400", "500", "600", "700", "800", "900" }, category.Packages);
        Assert.Equal([4, 3, 2, 2, 2, 9, 1, 6, 6], Course.Packages.Select(p => p.Topics.Count));
        IReadOnlyList<CourseTopic> Topics(string book) => Course.Packages.Single(p => p.Id == book).Topics;
        static int Words(CourseTopic t) => t.AssetSets.Values.SelectMany(w => w).Distinct().Count();
        // the first two books: two to six lessons over four to six words a topic; the stage book holds a lesson of each of its modes; the cards book two to five lessons over three to six words; the painting book two to four over four to six
        Assert.All(Topics("100").Concat(Topics("200")), t => Assert.InRange(t.Lessons.Count, 2, 6));
        Assert.All(Topics("100").Concat(Topics("200")), t => Assert.InRange(Words(t), 4, 6));
        Assert.All(Topics("300"), t => Assert.InRange(t.Lessons.Count, 5, 8));
        Assert.All(Topics("400"), t => Assert.InRange(t.Lessons.Count, 2, 5));
        Assert.All(Topics("400"), t => Assert.InRange(Words(t), 3, 6));
        Assert.All(Topics("500"), t => Assert.InRange(t.Lessons.Count, 2, 4));
        Assert.All(Topics("500"), t => Assert.InRange(Words(t), 4, 6));
        // the speaking games book: a lesson of each of its modes over four to six words
        Assert.Equal(["dragon_speak_vm", "dragon_speak_cm", "panda_listen_vm", "panda_showme_vm", "panda_speak_vm", "penguins_speak_vm", "penguins_speak_cm", "race_speak_vm", "race_speak_cm", "tesla_speak_vm", "tesla_speak_cm", "train_speak_vm", "train_speak_cm", "dance_listen", "music_listen"], Topics("600").SelectMany(t => t.Lessons).Select(l => l.IntMode));
        Assert.All(Topics("600"), t => Assert.InRange(Words(t), 4, 6));
        // the spelling book: a lesson of each mode
        Assert.Equal(["letters_spelling_vm", "letters_spelling_cm"], Topics("700").Single().Lessons.Select(l => l.IntMode));
        // the listening book: a lesson of each mode of its games, over three to eight words (the wheel holds six and keeps the others waiting)
        Assert.All(Topics("800"), t => Assert.Equal(2, t.Lessons.Count));
        Assert.All(Topics("800").SelectMany(t => t.AssetSets.Values), w => Assert.InRange(w.Count, 3, 8));
        // the tracing book: a listening and a speaking lesson a topic over five or six letters, the topics in turn
        // holding the alphabet; then the letter lessons: tap and listen, tap and say and show me over up to three
        // words, whose set plays the letter scene
        var tracing = Topics("900").SkipLast(1).ToList();
        Assert.All(tracing, t => Assert.Equal(["tracing_listen_vm", "tracing_speak_vm"], t.Lessons.Select(l => l.IntMode)));
        Assert.All(tracing, t => Assert.InRange(Words(t), 5, 6));
        var letters = tracing.SelectMany(t => t.AssetSets.Values.SelectMany(w => w)).Select(id => Course.Word(id)!).ToList();
        Assert.All(letters, w => Assert.Equal("Letter", w.Type));
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ", string.Concat(letters.Select(w => w.Names.English)));
        Assert.Equal(["tap_listen_vm", "tap_speak_vm", "tap_showme_vm"], Topics("900")[^1].Lessons.Select(l => l.IntMode));
        Assert.InRange(Words(Topics("900")[^1]), 1, 3);
    }

    [Fact]
    public void EveryPhraseOfTheGrammarCardsHighlightsAPartOfItsOwnText()
    {
        var phrases = Course.Lessons.Where(l => l.IntMode.StartsWith("grammar_"))
            .SelectMany(l => Course.Topics.Single(t => t.Lessons.Contains(l)).AssetSets[l.AssetSetId]).Distinct().Select(id => Course.Word(id)!).ToList();
        Assert.NotEmpty(phrases);
        foreach (var w in phrases)
        {
            Assert.Equal("Phrase", w.Type);
            Assert.Contains("&lt;b&gt;", w.PhraseTextHighlight);
            var plain = System.Text.RegularExpressions.Regex.Replace(w.PhraseTextHighlight!.Replace("&lt;", "<").Replace("&gt;", ">"), "<[^>]*>", "");
            Assert.Equal(w.Names.English, plain);
        }
    }

    [Fact]
    public void EveryLessonModeIsInTheModeTableAndTheCourseCoversTheMainKinds()
    {
        foreach (var lesson in Course.Lessons)
            Assert.True(IntModes.intModesSettings.ContainsKey(lesson.IntMode), lesson.Id + " " + lesson.IntMode);
        var modes = Course.Lessons.Select(l => l.IntMode).ToHashSet();
        foreach (var kind in new[] { "tap_listen_vm", "tap_speak_vm", "tap_showme_vm", "drag_listen_vm", "cartoon_listen", "tracing_listen_vm" })
            Assert.Contains(kind, modes);
        Assert.Contains(modes, m => IntModes.intModesSettings[m].ClassType!.IsSubclassOf(typeof(Mirvo.Sprouta.LessonMiniGame))
            && IntModes.intModesSettings[m].LearningType == IntModes.IntModeSettings.LearningTypeParam.SPEAKING);
        // every mode of the table is played by some lesson of the course
        Assert.Empty(IntModes.intModesSettings.Keys.Except(modes).Order());
    }

    [Fact]
    public void EveryWordHasBothNamesAPictureAndASound()
    {
        foreach (var word in Course.Words)
        {
            Assert.False(string.IsNullOrEmpty(word.Names.Get(SampleCourse.Chinese)), word.Id);
            Assert.StartsWith("/lessonData/words/images/", word.Image);
            Assert.StartsWith("/lessonData/words/audios/", word.Audio);
            Assert.True(Enum.TryParse<WordType>(word.Type, out _), word.Id);
        }
        Assert.All(Course.Topics.Single(t => t.Id == "201").AssetSets.Values.SelectMany(w => w), id => Assert.Equal("Letter", Course.Word(id)!.Type));
        Assert.All(Course.Topics.Single(t => t.Id == "202").AssetSets["202_phrases"], id => Assert.Equal("Phrase", Course.Word(id)!.Type));
    }

    [Fact]
    public void TheCartoonWordCarriesItsVideoAsTitleAndItsSubtitles()
    {
        var cartoon = Course.Lessons.Single(l => l.IntMode == "cartoon_listen");
        var word = Course.Word(Course.Topics.Single(t => t.Lessons.Contains(cartoon)).AssetSets[cartoon.AssetSetId].Single())!;
        Assert.Equal(word.Video, word.Title);
        Assert.EndsWith(".mp4", word.Title);
        Assert.All(SampleCourse.Languages, lang => Assert.NotEmpty(word.Subtitles!.Lines[lang]));
        Assert.Equal("cat", Course.Word("cat")!.Title);
    }

    [Fact]
    public void ThePlanGivesPacingInMilliseconds()
    {
        Assert.Equal(-1, Course.Package("100")!.Plan.TimePerTopic);
        Assert.Equal(86_400_000, Course.Package("200")!.Plan.TimePerTopic);
    }

    public static TheoryData<string, string> BrokenCourses => new()
    {
        { "categories[0].packages[0]", "unknown package" },
        { "packages[0].topics[1].lessons[0].id=10101", "lesson id 10101 is used twice" },
        { "packages[0].topics[0].lessons[0].assetSetId=nope", "unknown asset set nope" },
        { "packages[0].topics[0].assetSets.101_words[0]=zebra", "unknown word zebra" },
        { "words[0].names.zh_CN=", "word cat has no zh_CN name" },
        { "words[0].type=Animal", "unknown type Animal" },
        { "packages[0].topics[0].lessons[0].cutoffScores=80;60", "bad cut-off scores" },
        { "packages[0].topics[0].lessons[0].name=Dance", "name without mode names" },
        { "packages[0].topics[0].lessons[0].intMod=x", "intMod" },
        { "words[0].phraseTextHighlight=I <b>see</b> a cat.", "word cat has unescaped angle brackets" },
    };

    [Theory]
    [MemberData(nameof(BrokenCourses))]
    public void ABrokenCourseFailsNamingTheFault(string edit, string fault)
    {
        var json = JObject.Parse(File.ReadAllText(SourceFile()));
        var parts = edit.Split('=');
        var token = json.SelectToken(parts[0]);
        if (parts.Length == 1) ((JValue)token!).Value = "999";
        else if (token != null) ((JValue)token).Value = parts[1];
        else ((JObject)json.SelectToken(parts[0][..parts[0].LastIndexOf('.')])!)[parts[0][(parts[0].LastIndexOf('.') + 1)..]] = parts[1];

        var error = Assert.Throws<InvalidDataException>(() => SampleCourse.Read(json.ToString()));
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void TheBuiltInCopyIsTheCommittedFile()
    {
        Assert.Equal(Course.Lessons.Select(l => l.Id), SampleCourse.ReadFile(SourceFile()).Lessons.Select(l => l.Id));
        Assert.Throws<InvalidDataException>(() => SampleCourse.Read("{ not json"));
    }

    private static string SourceFile([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../../server/Course/sample_course.json"));
}
